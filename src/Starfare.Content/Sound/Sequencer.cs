using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Starfare.Content.Painting;
using Starfare.Engine;

namespace Starfare.Content.Sound;

/// <summary>
/// Plays a <see cref="Score"/> into mono PCM: each track's notes through its instrument, an
/// echo bus fed by the tracks' sends, the mix normalised to the score's peak.
/// </summary>
public static class Sequencer
{
    /// <summary>Beats in one window of parallel work.</summary>
    private const int WindowBeats = 8;

    /// <summary>
    /// Windows rendered at once. Each holds its buffers while it renders: a few at a time keep a
    /// song's memory near the mix's own, and a song still takes a fraction of a second.
    /// </summary>
    private const int WindowsAtOnce = 4;

    /// <summary>A clip of the score whose samples are rendered the first time they are read.</summary>
    public static AudioClip Clip(Score score) =>
        new(score.Name, Synth.SampleRate, 1, score.Frames, () => Render(score));

    /// <summary>
    /// The whole score as samples. The song renders in parallel in windows of a few bars (every
    /// note starting in a window, with its ring-out); windows are summed in a fixed order, so the
    /// result does not depend on the threads. A window is summed as soon as those before it are,
    /// and its buffers go back to be reused: a song holds about its own length in buffers beyond
    /// the mix, not every window's.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(Score score)
    {
        int frames = score.Frames;
        float step = score.StepSeconds;
        int windowSteps = WindowBeats * score.StepsPerBeat;
        int windows = (score.Steps + windowSteps - 1) / windowSteps;
        var mix = new float[frames];
        var bus = new float[frames];
        var scratch = new Scratch();
        var finished = new Window?[windows];
        int next = 0;
        var gate = new Lock();
        Rows.For(0, windows, w =>
        {
            int firstStep = w * windowSteps, endStep = firstStep + windowSteps;
            int from = StartFrame(firstStep, step);
            int to = StartFrame(endStep, step);
            foreach (var track in score.Tracks)
            {
                foreach (var note in track.Notes)
                {
                    if (note.Step >= firstStep && note.Step < endStep)
                    {
                        to = Math.Max(to, StartFrame(note.Step, step) + Synth.Frames(NoteSeconds(track.Instrument, note, step)));
                    }
                }
            }

            int length = to - from;
            var dry = scratch.Rent(length);
            var send = scratch.Rent(length);
            var voiceBuffer = scratch.Rent(length);
            var voice = voiceBuffer.AsSpan(0, length);
            var tones = new List<(int Start, Tone Tone)>();
            foreach (var track in score.Tracks)
            {
                tones.Clear();
                foreach (var note in track.Notes)
                {
                    if (note.Step < firstStep || note.Step >= endStep)
                    {
                        continue;
                    }

                    for (var ins = track.Instrument; ins is not null; ins = ins.Layer)
                    {
                        tones.Add((StartFrame(note.Step, step) - from, ToneOf(ins, note, step)));
                    }
                }

                if (tones.Count > 0)
                {
                    voice.Clear();
                    Synth.AddAll(voice, CollectionsMarshal.AsSpan(tones), scratch);
                    Synth.Accumulate(dry.AsSpan(0, length), voice);
                    AccumulateScaled(send.AsSpan(0, length), voice, track.Instrument.EchoSend);
                }
            }

            scratch.Return(voiceBuffer);
            lock (gate)
            {
                finished[w] = new Window(from, length, dry, send);
                while (next < windows && finished[next] is { } done)
                {
                    AddWindow(mix, bus, done);
                    scratch.Return(done.Dry);
                    scratch.Return(done.Send);
                    finished[next++] = null;
                }
            }
        }, WindowsAtOnce);

        if (bus.AsSpan().ContainsAnyExcept(0f))
        {
            float beat = 60f / score.Tempo;
            var sent = (float[])bus.Clone();
            Synth.Echo(bus, beat * score.EchoBeats, score.EchoFeedback, 1f, wrap: true);
            AddDifference(mix, bus, sent, score.EchoWet);
        }

        Synth.Normalize(mix, score.Peak);
        return mix;
    }

    private static void AddWindow(float[] mix, float[] bus, Window window)
    {
        // What rings past the end comes back in at the start, as the song loops.
        var (from, length) = (window.Start, window.Length);
        int inside = Math.Min(length, mix.Length - from);
        Synth.Accumulate(mix.AsSpan(from, inside), window.Dry.AsSpan(0, inside));
        Synth.Accumulate(bus.AsSpan(from, inside), window.Send.AsSpan(0, inside));
        Synth.Accumulate(mix.AsSpan(0, length - inside), window.Dry.AsSpan(inside, length - inside));
        Synth.Accumulate(bus.AsSpan(0, length - inside), window.Send.AsSpan(inside, length - inside));
    }

    /// <summary><paramref name="into"/>[i] += <paramref name="from"/>[i] × <paramref name="k"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AccumulateScaled(Span<float> into, ReadOnlySpan<float> from, float k)
    {
        var to = MemoryMarshal.Cast<float, Vector<float>>(into);
        var add = MemoryMarshal.Cast<float, Vector<float>>(from);
        var kv = new Vector<float>(k);
        for (int i = 0; i < to.Length; i++)
        {
            to[i] += add[i] * kv;
        }

        for (int i = to.Length * Vector<float>.Count; i < into.Length; i++)
        {
            into[i] += from[i] * k;
        }
    }

    /// <summary><paramref name="into"/>[i] += (<paramref name="a"/>[i] − <paramref name="b"/>[i]) × <paramref name="k"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddDifference(Span<float> into, ReadOnlySpan<float> a, ReadOnlySpan<float> b, float k)
    {
        var to = MemoryMarshal.Cast<float, Vector<float>>(into);
        var av = MemoryMarshal.Cast<float, Vector<float>>(a);
        var bv = MemoryMarshal.Cast<float, Vector<float>>(b);
        var kv = new Vector<float>(k);
        for (int i = 0; i < to.Length; i++)
        {
            to[i] += (av[i] - bv[i]) * kv;
        }

        for (int i = to.Length * Vector<float>.Count; i < into.Length; i++)
        {
            into[i] += (a[i] - b[i]) * k;
        }
    }

    private static int StartFrame(int stepIndex, float step) => (int)Math.Round(stepIndex * step * Synth.SampleRate);

    private static float NoteSeconds(Instrument ins, NoteEvent note, float step)
    {
        float longest = 0f;
        for (var i = ins; i is not null; i = i.Layer)
        {
            longest = MathF.Max(longest, i.Envelope.Length(Gate(note, step)));
        }

        return longest;
    }

    private static float Gate(NoteEvent note, float step) => MathF.Max(note.Length * step * 0.92f, 0.005f);

    private static Tone ToneOf(Instrument ins, NoteEvent note, float step)
    {
        float f = Synth.Midi(note.Pitch + ins.Transpose);
        return new Tone(ins.Wave, ins.Drop != 0f ? f * MathF.Pow(2f, ins.Drop / 12f) : f, Gate(note, step), ins.Envelope, ins.Gain * note.Velocity)
        {
            EndFrequency = ins.Drop != 0f ? f : 0f,
            GlideTime = ins.Drop != 0f ? ins.DropTime : 0f,
            Duty = ins.Duty,
            Vibrato = ins.Vibrato,
            VibratoRate = ins.VibratoRate,
            Detune = ins.Detune,
            LowPass = ins.LowPass,
            HighPass = ins.HighPass,
            Seed = (uint)(note.Step * 31) + 7u,
        };
    }

    /// <summary>A rendered window: its first frame, its length, and its dry and echo-send samples (buffers possibly longer).</summary>
    private sealed record Window(int Start, int Length, float[] Dry, float[] Send);
}
