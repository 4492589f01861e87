/*
 * Compiles a lit and an unlit shader program and draws meshes with either, chosen per draw by the
 * material. SetScene writes the light and eye into the lit program, where they stay until set
 * again, so it must run before the frame's lit draws. Draw then sets what differs per mesh:
 * emission, tint, texture and world matrix. Each program has one reusable raylib material, whose
 * albedo slot is overwritten by each draw that uses it.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Starfare.Engine.Raylib;

/// <summary>
/// The mesh shader (GLSL 330, runs on software GL): wrapped diffuse from one directional
/// light over an ambient floor, a soft rim towards the light's colour, emission on top. Unlit
/// materials take a program of their own that only samples and tints: on a software renderer
/// every shaded pixel is CPU time, and the sun's light and the glows cover much of the view.
/// Positions, normals and the light are in engine world space.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// raylib finds the attributes and the matrix uniforms by these names, so renaming one here
    /// leaves it unfed. The normal is transformed with w = 0, which keeps translation out of it.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The light direction is the way light travels, hence the negation. Diffuse is 1 facing the
    /// light, 0.15 side on, and reaches 0 a little past that; with ambient 0.2 and white light, a
    /// side-on surface gets 0.2 + 0.8 * 0.15 = 0.32 of its albedo. The rim is added untinted by
    /// albedo, at full strength from facing 0.6 and at 0.35 of it from -0.4 down. In an
    /// orthographic view the eye rays are parallel, so one direction serves every pixel.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float ambient;
        uniform vec3 viewPos;
        uniform vec3 viewDir;
        uniform float orthographic;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 toEye = orthographic > 0.5 ? -viewDir : normalize(viewPos - fragPosition);
            float facing = dot(n, -lightDir);
            float diffuse = clamp(facing * 0.85 + 0.15, 0.0, 1.0);
            float rim = pow(1.0 - clamp(dot(n, toEye), 0.0, 1.0), 3.0) * (0.35 + 0.65 * clamp(facing + 0.4, 0.0, 1.0));
            vec3 lit = albedo.rgb * (ambient + (1.0 - ambient) * diffuse * lightColor) + rim * 0.45 * lightColor;
            finalColor = vec4(lit + emission, albedo.a);
        }
        """;

    /// <summary>
    /// Passes on no normal or world position, as the unlit fragment stage reads neither.
    /// </summary>
    private const string UnlitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Emission is added after the tint and leaves alpha alone, so a black texture can still glow.
    /// </summary>
    private const string UnlitFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            finalColor = vec4(albedo.rgb + emission, albedo.a);
        }
        """;

    /// <summary>
    /// Uniform locations hold only for the program they were looked up in, so the unlit program's
    /// emission has its own.
    /// </summary>
    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _viewDir, _orthographic, _emission, _unlitEmission;
    private Shader _shader;
    private Shader _unlitShader;
    private RlMaterial _material;
    private RlMaterial _unlitMaterial;

    /// <summary>
    /// Needs an open raylib window, since compiling the programs takes a live GL context.
    /// </summary>
    public LitShader()
    {
        _shader = LoadShaderFromMemory(Vertex, Fragment);
        if (!IsShaderValid(_shader))
        {
            throw new InvalidOperationException("The mesh shader did not compile on this GPU driver.");
        }

        _lightDir = GetShaderLocation(_shader, "lightDir");
        _lightColor = GetShaderLocation(_shader, "lightColor");
        _ambient = GetShaderLocation(_shader, "ambient");
        _viewPos = GetShaderLocation(_shader, "viewPos");
        _viewDir = GetShaderLocation(_shader, "viewDir");
        _orthographic = GetShaderLocation(_shader, "orthographic");
        _emission = GetShaderLocation(_shader, "emission");
        // The default material supplies the map slots that Draw fills in; only its shader is
        // replaced.
        _material = LoadMaterialDefault();
        _material.Shader = _shader;

        _unlitShader = LoadShaderFromMemory(UnlitVertex, UnlitFragment);
        if (!IsShaderValid(_unlitShader))
        {
            throw new InvalidOperationException("The unlit mesh shader did not compile on this GPU driver.");
        }

        _unlitEmission = GetShaderLocation(_unlitShader, "emission");
        _unlitMaterial = LoadMaterialDefault();
        _unlitMaterial.Shader = _unlitShader;
    }

    /// <summary>Per frame: the light (direction it travels) and the eye.</summary>
    public void SetScene(Vector3 lightDirection, Color light, float ambient, Vector3 eye, Vector3 eyeForward, bool orthographic)
    {
        // Normalized so that the shader's dot product is a cosine; a zero direction would turn
        // into NaN, so both directions must have some length.
        SetShaderValue(_shader, _lightDir, Vector3.Normalize(lightDirection), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _lightColor, new Vector3(light.R, light.G, light.B), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _ambient, ambient, ShaderUniformDataType.Float);
        SetShaderValue(_shader, _viewPos, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _viewDir, Vector3.Normalize(eyeForward), ShaderUniformDataType.Vec3);
        // Passed as a float, which the shader tests against 0.5.
        SetShaderValue(_shader, _orthographic, orthographic ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>Draws a mesh with a material's look at a world matrix (System.Numerics layout).</summary>
    public unsafe void Draw(Raylib_cs.Mesh mesh, Material? look, Texture2D texture, in Matrix4x4 world)
    {
        // Without a material the mesh is drawn lit, in plain white tint and with no emission.
        var color = look?.Color ?? Color.White;
        var emission = look?.Emission ?? Color.Black;
        bool unlit = look is { Unlit: true };
        // Taken by reference, so the shared material is used in place rather than copied.
        ref var material = ref unlit ? ref _unlitMaterial : ref _material;
        // Written on every draw, even when black, because the uniform would otherwise keep the
        // previous mesh's glow.
        SetShaderValue(material.Shader, unlit ? _unlitEmission : _emission, new Vector3(emission.R, emission.G, emission.B), ShaderUniformDataType.Vec3);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RlColors.From(color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        // The world matrix must arrive unconverted, as it is turned into raylib's layout here.
        DrawMesh(mesh, material, RlMatrices.ToRaylib(world));
    }

    /// <summary>
    /// Must run while the GL context still exists. After a draw the albedo slots hold textures
    /// passed in by the caller, who keeps ownership, so they are forgotten and not unloaded.
    /// </summary>
    public unsafe void Dispose()
    {
        // The material's default texture is raylib's own; only the shader is ours to free.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        _unlitMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        UnloadShader(_shader);
        UnloadShader(_unlitShader);
        _shader = default;
        _unlitShader = default;
    }
}
