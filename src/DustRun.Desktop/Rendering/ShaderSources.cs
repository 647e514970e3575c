namespace DustRun.Desktop.Rendering;

/// <summary>
/// The lit shader: one soft directional light with a sky-tinted ambient fill, wrapped so the
/// dark side never goes black (the toy look), texture × material colour × vertex colour, plus
/// emission. Light is worked out per vertex and multiplied into the vertex colour there: the
/// models are low-poly and flat-shaded, so it looks the same, and the software rasteriser pays
/// for every value passed from the vertex to the pixel stage on each triangle it sets up and on
/// every pixel it fills. The untextured variants pass four values, the textured ones six. The
/// instanced variants take the model matrix per instance.
/// </summary>
internal static class ShaderSources
{
    // LightRig.Shade works out the same light on the CPU for merged copies: change both together.
    private const string Lighting = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        vec3 light(vec3 n)
        {
            float diffuse = clamp(dot(n, -lightDir) * 0.8 + 0.2, 0.0, 1.0);
            vec3 fill = ambient * (0.85 + 0.15 * n.y);
            return mix(fill + lightColor * diffuse * 0.68, vec3(1.0), unlit);
        }
        """;

    private const string Inputs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        out vec4 fragShade;
        """;

    public const string Vertex = Inputs + """
        uniform mat4 mvp;
        uniform mat4 matNormal;
        """ + Lighting + """
        void main()
        {
            fragShade = vec4(vertexColor.rgb * light(normalize(mat3(matNormal) * vertexNormal)), vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// For merged copies of many materials: the geometry is in world space and the normal slot
    /// carries each vertex's finished colour (material and vertex colour, light and emission, see
    /// <see cref="LightRig"/>), so nothing is fetched or worked out beyond the position.
    /// </summary>
    public const string MergedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        out vec4 fragShade;
        uniform mat4 mvp;
        void main()
        {
            fragShade = vec4(vertexNormal, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string TexturedVertex = Inputs + """
        out vec2 fragTexCoord;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        """ + Lighting + """
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragShade = vec4(vertexColor.rgb * light(normalize(mat3(matNormal) * vertexNormal)), vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Matrix times vector twice rather than matrix times matrix once per vertex: half the work.
    public const string InstancedVertex = Inputs + """
        in mat4 instanceTransform;
        uniform mat4 mvp;
        """ + Lighting + """
        void main()
        {
            fragShade = vec4(vertexColor.rgb * light(normalize(mat3(instanceTransform) * vertexNormal)), vertexColor.a);
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    public const string InstancedTexturedVertex = Inputs + """
        out vec2 fragTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        """ + Lighting + """
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragShade = vec4(vertexColor.rgb * light(normalize(mat3(instanceTransform) * vertexNormal)), vertexColor.a);
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    /// <summary>For untextured materials (most of them): no texture fetch, which the software rasteriser pays for on every pixel.</summary>
    public const string UntexturedFragment = """
        #version 330
        in vec4 fragShade;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragShade;
            finalColor = vec4(base.rgb + emission.rgb, base.a);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragShade;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragShade;
            finalColor = vec4(base.rgb + emission.rgb, base.a);
        }
        """;
}
