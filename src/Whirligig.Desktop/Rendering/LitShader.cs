using Raylib_cs;
using Whirligig.Engine;
using Color = Whirligig.Engine.Color;

namespace Whirligig.Desktop;

/// <summary>
/// Ambient plus one directional light, with a soft sky-and-ground tint on the ambient and a small
/// highlight, so the ride's plastic reads as round. Lighting is done in the game's world space.
/// This is the one-mesh-a-draw form, with the colour and matrices as uniforms: the bare baseline
/// loop draws with it. The host draws through <see cref="InstancedLitShader"/>, which lights the same.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
out vec3 fragNormal;
out vec3 fragPosition;
void main()
{
    fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
    fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

    /// <summary>The light on a surface, shared with the instanced shader so both light it the same.</summary>
    internal const string LightingSource = @"
uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 viewPosition;
vec4 Lit(vec3 normal, vec3 position, vec4 surface, vec3 emissive)
{
    vec3 n = normalize(normal);
    vec3 toLight = -normalize(lightDirection);
    float diffuse = max(dot(n, toLight), 0.0);
    vec3 toEye = normalize(viewPosition - position);
    vec3 halfway = normalize(toLight + toEye);
    float highlight = diffuse > 0.0 ? pow(max(dot(n, halfway), 0.0), 32.0) * 0.25 : 0.0;
    vec3 ambient = ambientColor * (0.8 + 0.2 * n.y);
    vec3 lit = surface.rgb * (ambient + lightColor * diffuse) + lightColor * highlight + emissive;
    return vec4(lit, surface.a);
}
";

    private const string FragmentSource = @"#version 330
in vec3 fragNormal;
in vec3 fragPosition;
uniform vec4 colDiffuse;
uniform vec3 emissiveColor;
out vec4 finalColor;
" + LightingSource + @"
void main()
{
    finalColor = Lit(fragNormal, fragPosition, colDiffuse, emissiveColor);
}
";

    private readonly int lightDirectionLoc, lightColorLoc, ambientLoc, emissiveLoc, viewPositionLoc;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        lightDirectionLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        emissiveLoc = Raylib.GetShaderLocation(Shader, "emissiveColor");
        viewPositionLoc = Raylib.GetShaderLocation(Shader, "viewPosition");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    public Material Material;

    public bool IsValid => Shader.Id > 0 && lightDirectionLoc >= 0;

    /// <summary>Sets the light of a camera pass.</summary>
    public void SetLight(Vector3 direction, Color color, Color ambient, Vector3 viewPosition)
    {
        Raylib.SetShaderValue(Shader, lightDirectionLoc, BackendSpace.WorldVector(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, new System.Numerics.Vector3(color.r, color.g, color.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, new System.Numerics.Vector3(ambient.r, ambient.g, ambient.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPositionLoc, BackendSpace.WorldPoint(viewPosition), ShaderUniformDataType.Vec3);
    }

    public void SetEmissive(Color emissive)
        => Raylib.SetShaderValue(Shader, emissiveLoc, new System.Numerics.Vector3(emissive.r, emissive.g, emissive.b), ShaderUniformDataType.Vec3);

    public unsafe void SetColor(Color color) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = BackendSpace.ToBackend(color);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
