/*
 * A component that records the input it sees in each update, so that tests can feed a world input
 * and then compare whole frames. Update adds one entry to each of the three lists, so the same
 * index in all of them means the same update. Describe turns an input into one short line of text
 * and can also be called on its own.
 */
using System.Text;

namespace Starfare.Engine.Tests;

/// <summary>Writes down, in each update, what the frame's input looked like to a component.</summary>
internal sealed class InputRecorder : Component
{
    public List<string> Frames { get; } = [];

    public List<Touch[]> Touches { get; } = [];

    public List<bool> ButtonUps { get; } = [];

    public static InputRecorder On(World world) => world.CreateObject("recorder").AddComponent<InputRecorder>();

    /// <summary>Touches as "finger:Phase" (space separated), then "down"/"up" for button 0 and keys.</summary>
    public static string Describe(Input input)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            Append(sb, $"{t.FingerId}:{t.Phase}");
        }

        if (input.GetMouseButtonDown(0))
        {
            Append(sb, "down");
        }

        if (input.GetMouseButtonUp(0))
        {
            Append(sb, "up");
        }

        // Keys follow the touches and the button in enum order, not in the order they were
        // pressed.
        foreach (var key in Enum.GetValues<Key>())
        {
            if (input.GetKeyDown(key))
            {
                Append(sb, $"{key}-down");
            }

            if (input.GetKeyUp(key))
            {
                Append(sb, $"{key}-up");
            }
        }

        return sb.ToString();

        static void Append(StringBuilder sb, string part) => sb.Append(sb.Length == 0 ? part : " " + part);
    }

    protected internal override void Update()
    {
        Frames.Add(Describe(Input));
        // The spread copies the touches into a new array, so later frames cannot alter what was
        // recorded.
        Touches.Add([.. Input.Touches]);
        ButtonUps.Add(Input.GetMouseButtonUp(0));
    }
}
