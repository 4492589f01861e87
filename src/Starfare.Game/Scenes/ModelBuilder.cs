/*
 * Creates one object per model part, placed relative to the given parent. Build filters the parts
 * and hands each to Part, which joins a mesh from the shared cache with a material of its own.
 * Callers can therefore change one part's material alone, while a change to a mesh would show on
 * every part using it.
 */
using Starfare.Engine;
using Starfare.Game.Content;

namespace Starfare.Game.Scenes;

/// <summary>Turns a model's parts into child objects with mesh renderers.</summary>
public static class ModelBuilder
{
    public static Dictionary<string, GameObject> Build(World w, Transform parent, IEnumerable<ModelPart> parts, Func<ModelPart, bool>? include = null)
    {
        var made = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var part in parts)
        {
            if (include is not null && !include(part))
            {
                continue;
            }

            // Names are compared by exact case; if two parts share one, both objects are made but
            // the dictionary keeps only the later.
            made[part.Name] = Part(w, parent, part);
        }

        return made;
    }

    public static GameObject Part(World w, Transform parent, ModelPart part)
    {
        var go = w.CreateObject(part.Name, parent);
        go.Transform.LocalPosition = part.Position;
        go.Transform.LocalEulerAngles = part.Rotation;
        go.Transform.LocalScale = part.Scale;
        go.AddComponent(new MeshRenderer { Mesh = MeshOf(part), Material = MaterialOf(part.Look) });
        go.SetActive(part.Active);
        return go;
    }

    public static Material MaterialOf(PartLook look) => new()
    {
        Color = look.Color,
        Texture = look.Texture,
        Emission = look.Emission,
        Unlit = look.Unlit,
        Transparent = look.Transparent,
        Additive = look.Additive,
    };

    // A process cache: shapes are descriptions that never change, so equal ones share one mesh
    // on the GPU, across scenes and worlds.
    private static readonly Dictionary<(PartShape, System.Numerics.Vector3), Mesh> Meshes = [];

    private static Mesh MeshOf(ModelPart part)
    {
        // The key holds the whole size, so spheres with equal X but different Y get separate
        // meshes, though Make reads only X for them.
        var key = (part.Shape, part.Size);
        // Making the mesh inside the lock keeps two threads from building the same key twice.
        lock (Meshes)
        {
            if (!Meshes.TryGetValue(key, out var mesh))
            {
                mesh = Make(part);
                Meshes[key] = mesh;
            }

            return mesh;
        }
    }

    /// <summary>
    /// Any shape not named here becomes a torus.
    /// </summary>
    private static Mesh Make(ModelPart part) => part.Shape switch
    {
        PartShape.Sphere => Mesh.Sphere(part.Size.X),
        PartShape.Box => Mesh.Box(part.Size),
        PartShape.Cylinder => Mesh.Cylinder(part.Size.X, part.Size.Y),
        PartShape.Cone => Mesh.Cone(part.Size.X, part.Size.Y),
        _ => Mesh.Torus(part.Size.X, part.Size.Y),
    };
}
