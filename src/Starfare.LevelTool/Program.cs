/*
 * Exits with Cli.Run's result, asking for progress only when standard error is not redirected.
 */
using Starfare.LevelTool;

return Cli.Run(args, Console.Out, Console.Error, progress: !Console.IsErrorRedirected);
