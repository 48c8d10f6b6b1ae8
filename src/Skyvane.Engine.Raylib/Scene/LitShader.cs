using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skyvane.Engine.Raylib;

/// <summary>
/// The one surface shader of the game's models: vertex colour × texture × material colour × tint, lit by the sun
/// (a slightly wrapped diffuse so the terminator is soft), a sky/ground hemisphere ambient that keeps shaded faces
/// coloured instead of grey, a thin rim light that lifts silhouettes off the background, and distance fog. The
/// same program draws outlines (inverted hull along the smoothed normals carried in the tangent attribute) and cuts
/// dissolving surfaces with a glowing edge. Per model it takes its transform, colour, tint, dissolve cut and pivot
/// either as uniforms (one model a draw, through raylib) or as per-instance attributes (<see cref="ModelBatch"/>:
/// every model of a run of the same mesh and look in one draw).
/// </summary>
internal sealed class LitShader : IDisposable
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        // Per instance, when a run of the same mesh goes in one draw (instanced > 0).
        in mat4 instanceModel;
        in vec4 instanceColor;
        in vec4 instanceParams; // dissolveY, pivotY, unlit, frontSign

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matViewProj;
        uniform float outlineWidth;
        uniform float instanced;
        uniform vec4 colDiffuse;
        uniform vec4 tint;
        uniform float unlit;
        uniform float dissolveY;
        uniform float pivotY;
        uniform float frontSign;

        out vec3 fragWorldPos;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec4 fragTint;
        flat out vec4 fragParams;

        void main()
        {
            mat4 model = matModel;
            mat3 normalMatrix = mat3(matNormal);
            fragTint = colDiffuse * tint;
            fragParams = vec4(dissolveY, pivotY, unlit, frontSign);
            if (instanced > 0.0)
            {
                model = instanceModel;
                normalMatrix = transpose(inverse(mat3(instanceModel)));
                fragTint = instanceColor;
                fragParams = instanceParams;
            }
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragNormal = normalize(normalMatrix * vertexNormal);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            if (outlineWidth > 0.0)
            {
                vec3 smoothNormal = normalize(normalMatrix * vertexTangent.xyz);
                world.xyz += smoothNormal * outlineWidth;
            }
            fragWorldPos = world.xyz;
            gl_Position = (outlineWidth > 0.0 || instanced > 0.0) ? matViewProj * world : mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec3 fragWorldPos;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec4 fragTint;   // material colour × tint
        flat in vec4 fragParams; // dissolveY, pivotY, unlit, frontSign

        uniform sampler2D texture0;
        uniform float outlineWidth;
        uniform vec4 outlineColor;

        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec4 rimColor;
        uniform vec3 cameraPos;
        uniform vec3 cameraForward;
        uniform float orthographic;
        uniform vec4 fogColor;
        uniform vec2 fogRange;

        out vec4 finalColor;

        void main()
        {
            float dissolveY = fragParams.x;
            float height = fragWorldPos.y - fragParams.y;
            if (height > dissolveY) discard;

            float depth = dot(fragWorldPos - cameraPos, cameraForward);
            float fog = fogColor.a * clamp((depth - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);

            if (outlineWidth > 0.0)
            {
                finalColor = vec4(mix(outlineColor.rgb, fogColor.rgb, fog), outlineColor.a * fragTint.a);
                return;
            }

            vec4 albedo = texture(texture0, fragTexCoord) * fragColor * fragTint;
            vec3 color = albedo.rgb;
            if (fragParams.z < 0.5)
            {
                vec3 n = normalize(fragNormal);
                // Seen from behind (double-sided, or mirrored so that winding flipped), light the side we see.
                if (gl_FrontFacing != (fragParams.w > 0.0)) n = -n;
                float ndl = dot(n, -lightDir);
                float diffuse = clamp((ndl + 0.2) / 1.2, 0.0, 1.0);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                vec3 toCamera = orthographic > 0.5 ? -cameraForward : normalize(cameraPos - fragWorldPos);
                float rim = pow(1.0 - clamp(dot(n, toCamera), 0.0, 1.0), 3.0) * rimColor.a;
                color = albedo.rgb * (ambient + lightColor * diffuse) + rimColor.rgb * rim;
            }
            // The cut edge of a dissolving surface glows, so the effect reads as building up rather than clipping.
            float edge = 1.0 - clamp((dissolveY - height) / 0.08, 0.0, 1.0);
            color = mix(color, vec3(1.0, 0.86, 0.45), edge * 0.9);
            color = mix(color, fogColor.rgb, fog);
            finalColor = vec4(color, albedo.a);
        }
        """;

    public Shader Shader { get; }
    readonly int _tint, _unlit, _dissolve, _pivot, _outlineWidth, _outlineColor, _viewProj, _frontSign;
    readonly int _instanced, _texture0;
    readonly int _lightDir, _lightColor, _ambientSky, _ambientGround, _rim, _camPos, _camFwd, _ortho, _fogColor, _fogRange;

    public LitShader()
    {
        Shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!RL.IsShaderValid(Shader)) Log.Error("The lit shader did not compile; models fall back to raylib's default shader");
        _tint = Loc("tint"); _unlit = Loc("unlit"); _dissolve = Loc("dissolveY"); _pivot = Loc("pivotY");
        _outlineWidth = Loc("outlineWidth"); _outlineColor = Loc("outlineColor"); _viewProj = Loc("matViewProj"); _frontSign = Loc("frontSign");
        _lightDir = Loc("lightDir"); _lightColor = Loc("lightColor"); _ambientSky = Loc("ambientSky"); _ambientGround = Loc("ambientGround");
        _rim = Loc("rimColor"); _camPos = Loc("cameraPos"); _camFwd = Loc("cameraForward"); _ortho = Loc("orthographic");
        _fogColor = Loc("fogColor"); _fogRange = Loc("fogRange");
        _instanced = Loc("instanced"); _texture0 = Loc("texture0");
        InstanceModel = RL.GetShaderLocationAttrib(Shader, "instanceModel");
        InstanceColor = RL.GetShaderLocationAttrib(Shader, "instanceColor");
        InstanceParams = RL.GetShaderLocationAttrib(Shader, "instanceParams");
        unsafe
        {
            // raylib looks up the standard names itself; the tangent attribute carries our smoothed normals.
            Shader.Locs[(int)ShaderLocationIndex.VertexTangent] = RL.GetShaderLocationAttrib(Shader, "vertexTangent");
        }
    }

    /// <summary>Attribute locations of the per-instance data (the model matrix takes four in a row); −1 when missing.</summary>
    public int InstanceModel { get; }
    public int InstanceColor { get; }
    public int InstanceParams { get; }

    int Loc(string name) => RL.GetShaderLocation(Shader, name);

    /// <summary>
    /// Switches between per-instance attributes (instanced draws, which also bind the texture to unit 0 themselves)
    /// and per-model uniforms (raylib's DrawMesh).
    /// </summary>
    public void SetInstanced(bool on)
    {
        Float(_instanced, on ? 1f : 0f);
        if (on) RL.SetShaderValue(Shader, _texture0, 0, ShaderUniformDataType.Int);
    }

    /// <summary>Everything that is the same for every model under one camera, in raylib's space.</summary>
    public void SetFrame(in FrameLighting f, Matrix4x4 viewProj)
    {
        RL.SetShaderValueMatrix(Shader, _viewProj, viewProj);
        Vec3(_lightDir, f.LightDirection);
        Vec3(_lightColor, f.LightColor);
        Vec3(_ambientSky, f.AmbientSky);
        Vec3(_ambientGround, f.AmbientGround);
        Vec4(_rim, f.Rim);
        Vec3(_camPos, f.CameraPosition);
        Vec3(_camFwd, f.CameraForward);
        Float(_ortho, f.Orthographic ? 1f : 0f);
        Vec4(_fogColor, f.Fog);
        RL.SetShaderValue(Shader, _fogRange, f.FogRange, ShaderUniformDataType.Vec2);
    }

    /// <param name="mirrored">The model matrix mirrors (negative scale): front faces arrive clockwise.</param>
    public void SetObject(Vector4 tint, bool unlit, float dissolveY, float pivotY, bool mirrored)
    {
        Float(_frontSign, mirrored ? -1f : 1f);
        Vec4(_tint, tint);
        Float(_unlit, unlit ? 1f : 0f);
        Float(_dissolve, dissolveY);
        Float(_pivot, pivotY);
        Float(_outlineWidth, 0f);
    }

    public void SetOutline(float width, Vector4 color)
    {
        Float(_outlineWidth, width);
        Vec4(_outlineColor, color);
    }

    void Float(int loc, float v) => RL.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    void Vec3(int loc, Vector3 v) => RL.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    void Vec4(int loc, Vector4 v) => RL.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);

    public void Dispose() => RL.UnloadShader(Shader);
}

/// <summary>The per-camera lighting inputs of <see cref="LitShader"/>, already in raylib's space.</summary>
internal struct FrameLighting
{
    public Vector3 LightDirection;
    public Vector3 LightColor;
    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public Vector4 Rim;
    public Vector3 CameraPosition;
    public Vector3 CameraForward;
    public bool Orthographic;
    public Vector4 Fog;
    public Vector2 FogRange;
}
