namespace Starfare.Content.Sound;

/// <summary>
/// A yes-or-no choice made once for a whole loop: a generic loop over <see cref="Yes"/> or
/// <see cref="No"/> is compiled once for each, with the choice gone from its body.
/// </summary>
internal static class CompiledChoice
{
    public interface IChoice
    {
        static abstract bool IsOn { get; }
    }

    public readonly struct Yes : IChoice
    {
        public static bool IsOn => true;
    }

    public readonly struct No : IChoice
    {
        public static bool IsOn => false;
    }
}
