namespace Starfare.Levels;

/// <summary>
/// One value as a level file gives it: absent, a <typeparamref name="T"/>, or something else, kept
/// as words for the fault report. Reading never stops at a wrong value, so a file's faults are all
/// listed at once.
/// </summary>
internal readonly struct Given<T>
{
    private Given(T? value, string? wrong)
    {
        IsGiven = true;
        Value = value;
        Wrong = wrong;
    }

    public bool IsGiven { get; }

    /// <summary>The value; default when it is absent or wrong.</summary>
    public T? Value { get; }

    /// <summary>What the file holds instead of a <typeparamref name="T"/> ("the text \"fast\""); null when it holds one.</summary>
    public string? Wrong { get; }

    public static Given<T> Of(T value) => new(value, null);

    public static Given<T> Instead(string found) => new(default, found);
}
