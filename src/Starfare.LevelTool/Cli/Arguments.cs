using System.Globalization;

namespace Starfare.LevelTool;

/// <summary>A command's arguments after its name: plain words and "--name value" options, read once each.</summary>
public sealed class Arguments
{
    private readonly List<string> _words = [];
    private readonly Dictionary<string, string?> _options = new(StringComparer.Ordinal);

    public Arguments(string command, IEnumerable<string> args)
    {
        Command = command;
        var list = args.ToList();
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].StartsWith("--", StringComparison.Ordinal))
            {
                _words.Add(list[i]);
                continue;
            }

            // An option takes the next word unless that is an option too; a flag gives that word back.
            string name = list[i];
            string? value = i + 1 < list.Count && !list[i + 1].StartsWith("--", StringComparison.Ordinal) ? list[++i] : null;
            if (!_options.TryAdd(name, value))
            {
                throw new UsageException($"{Command} was given {name} twice");
            }
        }
    }

    public string Command { get; }

    public IReadOnlyList<string> Words => _words;

    /// <summary>A flag such as --terms: present or not, never with a value.</summary>
    public bool Flag(string name)
    {
        if (!_options.Remove(name, out string? value))
        {
            return false;
        }

        if (value is not null)
        {
            // The word after a flag is a plain argument.
            _words.Add(value);
        }

        return true;
    }

    public string? Text(string name)
    {
        if (!_options.Remove(name, out string? value))
        {
            return null;
        }

        return value ?? throw new UsageException($"{name} needs a value");
    }

    public int Int(string name, int fallback, int min, int max)
    {
        string? text = Text(name);
        if (text is null)
        {
            return fallback;
        }

        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
        {
            throw new UsageException($"{name} needs a whole number from {min} to {max}, not '{text}'");
        }

        return v;
    }

    /// <summary>"MIN-MAX" as two numbers, MIN at most MAX.</summary>
    public (double Min, double Max) Range(string name, (double Min, double Max) fallback)
    {
        string? text = Text(name);
        if (text is null)
        {
            return fallback;
        }

        var parts = text.Split('-');
        if (parts.Length == 2
            && double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double min)
            && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double max)
            && min >= 0 && min <= max)
        {
            return (min, max);
        }

        throw new UsageException($"{name} needs a range MIN-MAX with 0 <= MIN <= MAX, not '{text}'");
    }

    /// <summary>Refuses whatever no one asked for, and more plain words than the command takes.</summary>
    public void Done(int maxWords)
    {
        if (_options.Count > 0)
        {
            throw new UsageException($"{Command} has no option {_options.Keys.First()}");
        }

        if (_words.Count > maxWords)
        {
            throw new UsageException(maxWords == 0 ? $"{Command} takes no plain arguments, but was given '{_words[0]}'" : $"{Command} takes at most {maxWords} argument{(maxWords == 1 ? "" : "s")}, but was given {_words.Count}");
        }
    }
}
