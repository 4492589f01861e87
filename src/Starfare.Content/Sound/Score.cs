namespace Starfare.Content.Sound;

/// <summary>
/// A song as the sequencer plays it: a tempo, a grid of <see cref="StepsPerBeat"/> steps a
/// beat, <see cref="Steps"/> steps long, tracks and an echo (delay in beats). The song is
/// mixed to <see cref="Peak"/> and loops: echo ringing past the end comes back in at the start.
/// </summary>
public sealed record Score(string Name, float Tempo, int Steps, IReadOnlyList<Track> Tracks)
{
    public int StepsPerBeat { get; init; } = 4;

    public float EchoBeats { get; init; } = 0.75f;

    public float EchoFeedback { get; init; } = 0.35f;

    public float EchoWet { get; init; } = 0.5f;

    public float Peak { get; init; } = 0.7f;

    /// <summary>Seconds one step lasts.</summary>
    public float StepSeconds => 60f / Tempo / StepsPerBeat;

    /// <summary>Frames of the rendered song.</summary>
    public int Frames => (int)Math.Round(Steps * StepSeconds * Synth.SampleRate);

    public float Seconds => Frames / (float)Synth.SampleRate;
}
