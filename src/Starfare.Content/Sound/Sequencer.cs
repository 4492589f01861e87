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

    /// <summary>A clip of the score whose samples are rendered the first time they are read.</summary>
    public static AudioClip Clip(Score score) =>
        new(score.Name, Synth.SampleRate, 1, score.Frames, () => Render(score));

    /// <summary>
    /// The whole score as samples. The song renders in parallel in windows of a few bars (every
    /// note starting in a window, with its ring-out); windows are summed in a fixed order, so the
    /// result does not depend on the threads.
    /// </summary>
    public static float[] Render(Score score)
    {
        int frames = score.Frames;
        float step = score.StepSeconds;
        int windowSteps = WindowBeats * score.StepsPerBeat;
        int windows = (score.Steps + windowSteps - 1) / windowSteps;
        var rendered = new (int Start, float[] Dry, float[] Send)[windows];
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

            var dry = new float[to - from];
            var send = new float[to - from];
            var voice = new float[to - from];
            foreach (var track in score.Tracks)
            {
                Array.Clear(voice);
                bool any = false;
                foreach (var note in track.Notes)
                {
                    if (note.Step < firstStep || note.Step >= endStep)
                    {
                        continue;
                    }

                    any = true;
                    for (var ins = track.Instrument; ins is not null; ins = ins.Layer)
                    {
                        Synth.AddAt(voice, StartFrame(note.Step, step) - from, ToneOf(ins, note, step));
                    }
                }

                if (any)
                {
                    float k = track.Instrument.EchoSend;
                    for (int i = 0; i < voice.Length; i++)
                    {
                        dry[i] += voice[i];
                        send[i] += voice[i] * k;
                    }
                }
            }

            rendered[w] = (from, dry, send);
        });

        var mix = new float[frames];
        var bus = new float[frames];
        foreach (var (from, dry, send) in rendered)
        {
            // What rings past the end comes back in at the start, as the song loops.
            for (int i = 0; i < dry.Length; i++)
            {
                int at = from + i;
                at = at >= frames ? at - frames : at;
                mix[at] += dry[i];
                bus[at] += send[i];
            }
        }

        if (bus.AsSpan().ContainsAnyExcept(0f))
        {
            float beat = 60f / score.Tempo;
            var sent = (float[])bus.Clone();
            Synth.Echo(bus, beat * score.EchoBeats, score.EchoFeedback, 1f, wrap: true);
            for (int i = 0; i < frames; i++)
            {
                mix[i] += (bus[i] - sent[i]) * score.EchoWet;
            }
        }

        Synth.Normalize(mix, score.Peak);
        return mix;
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
}
