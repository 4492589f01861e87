namespace Starfare.Levels;

/// <summary>
/// One value as a level file gives it (an absent one is null): a <typeparamref name="T"/>, or
/// something else, kept as words for the fault report. Reading never stops at a wrong value, so a
/// file's faults are all listed at once. A class, not a struct, so the serializer's generic code is
/// compiled once for all of them rather than once per value type: that was most of the first read.
/// </summary>
internal sealed class Given<T>
{
    private Given(T? value, string? wrong)
    {
        Value = value;
        Wrong = wrong;
    }

    /// <summary>The value; default when it is wrong.</summary>
    public T? Value { get; }

    /// <summary>What the file holds instead of a <typeparamref name="T"/> ("the text \"fast\""); null when it holds one.</summary>
    public string? Wrong { get; }

    public static Given<T> Of(T value) => new(value, null);

    public static Given<T> Instead(string found) => new(default, found);
}
