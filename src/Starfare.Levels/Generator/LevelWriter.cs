/*
 * Serialises a level by walking it once with a Utf8JsonWriter over a memory buffer. Write lays out
 * the top-level fields and hands lists to Array, which wraps each item in an object and calls back
 * for its properties; small helpers handle points, passenger kinds, optional strings and enum
 * names. Besides being the saved form, the text is the key by which LevelGenerator recognises a
 * layout it has already tried, so any change to what is written also changes which candidates
 * count as duplicates. A value left out here must equal what the loader assumes when the field is
 * missing.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Starfare.Levels;

/// <summary>
/// Writes a level as the JSON the loader reads, fields in a fixed order and defaults left out, so
/// equal levels give equal text and a written level loads back unchanged.
/// </summary>
public static class LevelWriter
{
    public static string Write(LevelData level)
    {
        var buffer = new MemoryStream();
        // The writer holds output back until it is flushed, which disposal does, so the buffer may
        // be read only after this block ends.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", level.Version);
            WriteIf(w, "name", level.Name);
            WriteIf(w, "teaches", level.Teaches);
            Array(w, "planets", level.Planets, WritePlanet);
            Array(w, "fuelLines", level.FuelLines, (w, l) =>
            {
                w.WriteString("id", l.Id);
                w.WriteString("a", l.A);
                w.WriteString("b", l.B);
                // The middle of the line is the default: 0.5 writes nothing, 0.6 writes "at": 0.6.
                if (l.At != 0.5f)
                {
                    w.WriteNumber("at", l.At);
                }

                WriteIf(w, "decoy", l.Decoy);
            });
            Array(w, "ships", level.Ships, WriteShip);
            // The selected ship is stored by type, not by index, and only when it isn't a taxi.
            // With a taxi and a bus, Selected 1 writes "bus" and Selected 0 writes nothing. The
            // count test comes first so that an empty ship list is not indexed.
            if (level.Ships.Count > level.Selected && level.Ships[level.Selected].Type != ShipType.Taxi)
            {
                w.WriteString("selected", Camel(level.Ships[level.Selected].Type));
            }

            Array(w, "blockers", level.Blockers, (w, b) =>
            {
                w.WriteStartArray("path");
                foreach (var point in b.Path)
                {
                    // A path point holding one line id is written as a bare string, and any other
                    // as a nested array: [[l1], [l2, l3]] becomes ["l1", ["l2", "l3"]].
                    if (point.Count == 1)
                    {
                        w.WriteStringValue(point[0]);
                    }
                    else
                    {
                        w.WriteStartArray();
                        point.ToList().ForEach(w.WriteStringValue);
                        w.WriteEndArray();
                    }
                }

                w.WriteEndArray();
                // Written for both values, unlike the flags on planets and ships, which appear
                // only when they differ from the default.
                w.WriteBoolean("pingPong", b.PingPong);
                WriteIf(w, "decoy", b.Decoy);
            });
            Array(w, "portals", level.Portals, (w, p) =>
            {
                w.WriteString("a", p.A);
                w.WriteString("b", p.B);
            });
            WriteScenery(w, level.Scenery);
            if (level.Camera != CameraData.Default)
            {
                w.WriteStartObject("camera");
                Point(w, "center", level.Camera.Center);
                w.WriteNumber("size", level.Camera.Size);
                w.WriteEndObject();
            }

            Array(w, "tutorial", level.Tutorial, (w, t) =>
            {
                w.WriteString("speaker", Camel(t.Speaker));
                w.WriteString("text", t.Text);
            });
            // Hints are part of the text, so the same board with and without a solution gives
            // different keys. The generator takes its key before it adds the solution to a kept
            // level.
            Array(w, "hints", level.Hints, (w, h) =>
            {
                w.WriteString("ship", Camel(h.Ship));
                w.WriteString("to", h.To);
            });
            if (level.Endless is { } endless)
            {
                w.WriteStartObject("endless");
                Kinds(w, "kinds", endless.Kinds);
                w.WriteNumber("every", endless.Every);
                w.WriteNumber("count", endless.Count);
                w.WriteEndObject();
            }

            w.WriteEndObject();
        }

        // ToArray copies just the bytes written, not the buffer's spare capacity.
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static void WritePlanet(Utf8JsonWriter w, PlanetData p)
    {
        w.WriteString("id", p.Id);
        Point(w, "at", p.Position);
        if (p.Kind != PlanetKind.Planet)
        {
            w.WriteString("kind", Camel(p.Kind));
        }

        // A planet that accepts nobody has null here and gets no field, which keeps it distinct
        // from one accepting the first kind in the enum.
        if (p.Accepts is { } accepts)
        {
            w.WriteString("accepts", Camel(accepts));
        }

        if (p.Waiting.Count > 0)
        {
            Kinds(w, "waiting", p.Waiting);
        }

        // Only false is written, so a missing field has to read back as true.
        if (!p.StartsAccepting)
        {
            w.WriteBoolean("startsAccepting", false);
        }

        if (p.Size != 1f)
        {
            w.WriteNumber("size", p.Size);
        }

        // The test is for null rather than zero, so a spin of 0 is still written and stays
        // distinct from no spin set.
        if (p.Spin is { } spin)
        {
            w.WriteNumber("spin", spin);
        }

        WriteIf(w, "decoy", p.Decoy);
    }

    private static void WriteShip(Utf8JsonWriter w, ShipData s)
    {
        w.WriteString("type", Camel(s.Type));
        w.WriteString("start", s.Start);
        // The tank has no default to fall back on and is written even for a ship that uses no
        // fuel.
        w.WriteNumber("tank", s.Tank);
        if (s.Speed != 10f)
        {
            w.WriteNumber("speed", s.Speed);
        }

        if (!s.UsesFuel)
        {
            w.WriteBoolean("usesFuel", false);
        }

        if (s.Aboard.Count > 0)
        {
            Kinds(w, "aboard", s.Aboard);
        }

        WriteIf(w, "decoy", s.Decoy);
    }

    private static void WriteScenery(Utf8JsonWriter w, SceneryData scenery)
    {
        // Without this test a level with no scenery would still get an empty "scenery" object. One
        // sun and nothing else gives an object holding only "suns".
        if (scenery.Suns.Count + scenery.Obstacles.Count + scenery.Props.Count == 0)
        {
            return;
        }

        w.WriteStartObject("scenery");
        Array(w, "suns", scenery.Suns, (w, s) =>
        {
            Point(w, "at", s.Position);
            w.WriteNumber("heading", s.Heading);
            w.WriteNumber("reach", s.Reach);
            w.WriteNumber("angle", s.Angle);
            w.WriteNumber("sweep", s.Sweep);
        });
        Array(w, "obstacles", scenery.Obstacles, (w, o) =>
        {
            Point(w, "at", o.Position);
            w.WriteNumber("radius", o.Radius);
        });
        Array(w, "props", scenery.Props, (w, p) =>
        {
            w.WriteString("kind", p.Kind);
            Point(w, "at", p.Position);
            w.WriteNumber("orbit", p.OrbitDirection);
            w.WriteNumber("orbitSpeed", p.OrbitSpeed);
            w.WriteNumber("height", p.Height);
        });
        w.WriteEndObject();
    }

    /// <summary>
    /// The callback runs inside an object that is already open, so it must write whole named
    /// properties and close anything it opens. An empty list writes no field at all, making it the
    /// same as a missing one in the file.
    /// </summary>
    private static void Array<T>(Utf8JsonWriter w, string name, IReadOnlyList<T> items, Action<Utf8JsonWriter, T> write)
    {
        if (items.Count == 0)
        {
            return;
        }

        w.WriteStartArray(name);
        foreach (var item in items)
        {
            w.WriteStartObject();
            write(w, item);
            w.WriteEndObject();
        }

        w.WriteEndArray();
    }

    /// <summary>
    /// Unlike Array, this writes an empty list as []. Planets and ships check the count before
    /// calling; the endless block does not, so its "kinds" field is present even when empty.
    /// </summary>
    private static void Kinds(Utf8JsonWriter w, string name, IReadOnlyList<PassengerKind> kinds)
    {
        w.WriteStartArray(name);
        foreach (var k in kinds)
        {
            w.WriteStringValue(Camel(k));
        }

        w.WriteEndArray();
    }

    /// <summary>
    /// Order matters, as the pair carries no names: (4.4, -0.5) becomes [4.4, -0.5]. JSON has no
    /// NaN or infinity, and the writer throws on them.
    /// </summary>
    private static void Point(Utf8JsonWriter w, string name, Vector2 p)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(p.X);
        w.WriteNumberValue(p.Y);
        w.WriteEndArray();
    }

    /// <summary>
    /// An empty string stands for "not set" and is left out; the value itself must not be null.
    /// </summary>
    private static void WriteIf(Utf8JsonWriter w, string name, string value)
    {
        if (value.Length > 0)
        {
            w.WriteString(name, value);
        }
    }

    /// <summary>
    /// File values come from the enum member names, so renaming a member changes the format and
    /// stops older files from matching.
    /// </summary>
    private static string Camel<T>(T value)
        where T : struct, Enum => EntryReader.Camel(value.ToString());
}
