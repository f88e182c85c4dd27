using System.Numerics;
using Raylib_cs;

namespace Sawstorm.Engine.Rendering.Drawing;

/// <summary>
/// The shader of the 3D world: soft sunlight (wrapped diffuse plus the sky's ambient), a scrolling texture, and
/// linear fog by distance from the camera, all worked out in world space; for one mesh at a time, or for many
/// copies of a mesh at once.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Raylib finds the vertex attributes, mvp, matModel, matNormal, texture0 and colDiffuse by
    /// these names, so renaming one breaks the link. Normals are transformed with w = 0, which
    /// leaves the translation out. Texture coordinates are scaled before they are shifted: 0.5 with
    /// scale 2 and offset 0.25 gives 1.25.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 uvOffset;
        uniform vec2 uvScale;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Many copies of one mesh in one draw: each copy's placement comes with it, the camera's in mvp. A placement's
    // bottom row, always (0, 0, 0, 1) for a placement, carries the copy's tint instead: one less each of red, green
    // and blue, then alpha, so a plain placement tints white.
    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec2 uvOffset;
        uniform vec2 uvScale;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 placement = instanceTransform;
            vec4 tint = vec4(1.0 - placement[0][3], 1.0 - placement[1][3], 1.0 - placement[2][3], placement[3][3]);
            placement[0][3] = 0.0;
            placement[1][3] = 0.0;
            placement[2][3] = 0.0;
            placement[3][3] = 1.0;
            vec4 world = placement * vec4(vertexPosition, 1.0);
            fragPosition = vec3(world);
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            fragNormal = normalize(transpose(inverse(mat3(placement))) * vertexNormal);
            fragColor = vertexColor * tint;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The light direction is the way the light travels, hence the minus sign; it isn't normalised
    /// here, so its length scales the diffuse term. A surface facing the sun gets 1, one edge-on
    /// 0.25, and the light reaches 0 where the dot product is -1/3. Fog from 50 to 150 is half
    /// strength at distance 100, and an end not beyond the start turns it off. Unlit surfaces skip
    /// the light but still take fog, which leaves alpha alone.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            // Wrapped diffuse keeps the shadowed sides soft rather than black.
            float diffuse = clamp(dot(n, -lightDirection) * 0.75 + 0.25, 0.0, 1.0);
            vec3 lit = base.rgb * (ambientColor + lightColor * diffuse);
            vec3 color = mix(lit, base.rgb, unlit);
            float fog = 0.0;
            if (fogRange.y > fogRange.x)
                fog = clamp((distance(viewPosition, fragPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    /// <summary>
    /// Uniform locations in this program; a name the program doesn't use gives -1, and Raylib then
    /// ignores the value set.
    /// </summary>
    private readonly int lightDirection, lightColor, ambientColor, viewPosition, fogColor, fogRange, unlit, uvOffset, uvScale;

    /// <param name="instanced">Draws many placements of a mesh at once (<c>DrawMeshInstanced</c>) rather than one.</param>
    public unsafe LitShader(bool instanced = false)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, FragmentSource);
        // DrawMeshInstanced feeds the copies' matrices to the attribute stored in the model matrix
        // slot. Locs is a pointer, so the change also reaches copies of the Shader struct, such as
        // the one in a material.
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        lightDirection = Location("lightDirection");
        lightColor = Location("lightColor");
        ambientColor = Location("ambientColor");
        viewPosition = Location("viewPosition");
        fogColor = Location("fogColor");
        fogRange = Location("fogRange");
        unlit = Location("unlit");
        uvOffset = Location("uvOffset");
        uvScale = Location("uvScale");
    }

    public Shader Shader { get; }

    /// <summary>Sets what stays the same for a whole frame: the sun, the camera and the fog.</summary>
    public void SetFrame(Vector3 sunDirection, Vector3 light, Vector3 ambient, Vector3 cameraPosition, Vector3 fog, Vector2 fogStartEnd)
    {
        Set(lightDirection, sunDirection);
        Set(lightColor, light);
        Set(ambientColor, ambient);
        Set(viewPosition, cameraPosition);
        Set(fogColor, fog);
        Raylib.SetShaderValue(Shader, fogRange, fogStartEnd, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Sets what varies from surface to surface; the values hold for later draws with this shader
    /// until the next call.
    /// </summary>
    public void SetSurface(Vector2 textureOffset, Vector2 textureScale, bool isUnlit)
    {
        Raylib.SetShaderValue(Shader, uvOffset, textureOffset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, uvScale, textureScale, ShaderUniformDataType.Vec2);
        // The shader uses this as a blend weight: 1 shows the plain base colour, 0 the lit one.
        Raylib.SetShaderValue(Shader, unlit, isUnlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
