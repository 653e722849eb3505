using Raylib_cs;
using Whirligig.Engine;
using Color = Whirligig.Engine.Color;

namespace Whirligig.Desktop;

/// <summary>
/// The lit shader for instanced draws: each instance brings its own model rows, normal rows and
/// colours as vertex attributes, so every renderer that shares a mesh goes in one draw. The light is
/// <see cref="LitShader.LightingSource"/>, the same as the one-mesh-a-draw shader's.
/// </summary>
internal sealed class InstancedLitShader : IDisposable
{
    /// <summary>The first attribute location of the per-instance data; the mesh's own use 0 to 5.</summary>
    public const int FirstInstanceLocation = 8;

    /// <summary>Model rows 0-2, normal rows 0-2 (their w the emissive colour), the surface colour.</summary>
    public const int InstanceLocations = 7;

    private const string VertexSource = @"#version 330
layout(location = 0) in vec3 vertexPosition;
layout(location = 2) in vec3 vertexNormal;
layout(location = 8) in vec4 modelRow0;
layout(location = 9) in vec4 modelRow1;
layout(location = 10) in vec4 modelRow2;
layout(location = 11) in vec4 normalRow0;
layout(location = 12) in vec4 normalRow1;
layout(location = 13) in vec4 normalRow2;
layout(location = 14) in vec4 surfaceColor;
uniform mat4 viewProjection;
out vec3 fragNormal;
out vec3 fragPosition;
flat out vec4 fragColor;
flat out vec3 fragEmissive;
void main()
{
    vec4 p = vec4(vertexPosition, 1.0);
    vec3 world = vec3(dot(modelRow0, p), dot(modelRow1, p), dot(modelRow2, p));
    fragNormal = normalize(vec3(dot(normalRow0.xyz, vertexNormal), dot(normalRow1.xyz, vertexNormal), dot(normalRow2.xyz, vertexNormal)));
    fragPosition = world;
    fragColor = surfaceColor;
    fragEmissive = vec3(normalRow0.w, normalRow1.w, normalRow2.w);
    gl_Position = viewProjection * vec4(world, 1.0);
}
";

    private const string FragmentSource = @"#version 330
in vec3 fragNormal;
in vec3 fragPosition;
flat in vec4 fragColor;
flat in vec3 fragEmissive;
out vec4 finalColor;
" + LitShader.LightingSource + @"
void main()
{
    finalColor = Lit(fragNormal, fragPosition, fragColor, fragEmissive);
}
";

    private readonly int viewProjectionLoc, lightDirectionLoc, lightColorLoc, ambientLoc, viewPositionLoc;

    public InstancedLitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        viewProjectionLoc = Raylib.GetShaderLocation(Shader, "viewProjection");
        lightDirectionLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        viewPositionLoc = Raylib.GetShaderLocation(Shader, "viewPosition");
    }

    public Shader Shader { get; }

    /// <summary>False when the driver would not build it (the host then draws one mesh at a time).</summary>
    public bool IsValid => Shader.Id > 0 && viewProjectionLoc >= 0 && lightDirectionLoc >= 0;

    /// <summary>Makes it current with a camera pass's view and light.</summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 direction, Color color, Color ambient, Vector3 viewPosition)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(viewProjectionLoc, BackendSpace.ToBackend(viewProjection));
        Raylib.SetShaderValue(Shader, lightDirectionLoc, BackendSpace.WorldVector(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, new System.Numerics.Vector3(color.r, color.g, color.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, new System.Numerics.Vector3(ambient.r, ambient.g, ambient.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPositionLoc, BackendSpace.WorldPoint(viewPosition), ShaderUniformDataType.Vec3);
    }

    public void End() => Rlgl.DisableShader();

    public void Dispose() => Raylib.UnloadShader(Shader);
}
