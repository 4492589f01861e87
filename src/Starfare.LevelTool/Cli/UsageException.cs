namespace Starfare.LevelTool;

/// <summary>The command line asks for something the tool does not do; the message is one sentence without its full stop.</summary>
public sealed class UsageException(string message) : Exception(message);
