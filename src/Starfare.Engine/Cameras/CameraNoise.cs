using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// A smooth hand-held shake: per axis of position and rotation, two sine waves of drawn
/// frequency and phase. A function of time alone, so the same seed gives the same shake.
/// </summary>
internal sealed class CameraNoise
{
    /// <summary>Position offset along each local axis per unit of amplitude, in world units.</summary>
    internal const float PositionScale = 0.05f;

    /// <summary>Rotation offset about each local axis per unit of amplitude, in degrees.</summary>
    internal const float RotationScale = 1f;

    private const int Channels = 6;
    private static readonly float[] BaseFrequencies = [1.3f, 3.1f];
    private static readonly float[] Weights = [0.6f, 0.4f];
    private readonly double[] _frequency = new double[Channels * 2];
    private readonly double[] _phase = new double[Channels * 2];

    public CameraNoise(GameRandom random)
    {
        for (int i = 0; i < _frequency.Length; i++)
        {
            _frequency[i] = BaseFrequencies[i % 2] * random.Range(0.7f, 1.3f);
            _phase[i] = random.Range(0f, MathF.Tau);
        }
    }

    /// <summary>The state shaken at time <paramref name="time"/>; amplitude 0 returns it unchanged.</summary>
    public CameraState Apply(CameraState state, float amplitude, float frequencyGain, double time)
    {
        if (amplitude == 0f)
        {
            return state;
        }

        var local = new Vector3(Channel(0, time, frequencyGain), Channel(1, time, frequencyGain), Channel(2, time, frequencyGain));
        var euler = new Vector3(Channel(3, time, frequencyGain), Channel(4, time, frequencyGain), Channel(5, time, frequencyGain));
        var position = state.Position + Vector3.Transform(local * (amplitude * PositionScale), state.Rotation);
        var rotation = state.Rotation * MathX.Euler(euler * (amplitude * RotationScale));
        return state with { Position = position, Rotation = Quaternion.Normalize(rotation) };
    }

    /// <summary>One channel's value at a time, within [−1, 1].</summary>
    private float Channel(int channel, double time, float frequencyGain)
    {
        double sum = 0;
        for (int w = 0; w < 2; w++)
        {
            int i = (channel * 2) + w;
            sum += Weights[w] * Math.Sin((Math.Tau * _frequency[i] * frequencyGain * time) + _phase[i]);
        }

        return (float)sum;
    }
}
