namespace DustRun.Desktop.Rendering;

/// <summary>
/// The lit shader: one soft directional light with a sky-tinted ambient fill, wrapped so the
/// dark side never goes black (the toy look), texture × material colour × vertex colour, plus
/// emission. The instanced variant takes the model matrix per instance.
/// </summary>
internal static class ShaderSources
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        uniform float unlit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            // The world is mirrored into OpenGL, so what OpenGL calls front is our back.
            vec3 n = normalize(gl_FrontFacing ? -fragNormal : fragNormal);
            float ndl = dot(n, -lightDir);
            float diffuse = clamp(ndl * 0.8 + 0.2, 0.0, 1.0);
            vec3 fill = ambient * (0.85 + 0.15 * n.y);
            vec3 lit = base.rgb * (fill + lightColor * diffuse * 0.68);
            vec3 rgb = mix(lit, base.rgb, unlit) + emission.rgb;
            finalColor = vec4(rgb, base.a);
        }
        """;
}
