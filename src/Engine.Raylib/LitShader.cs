namespace Clearcut.Engine;

/// <summary>
/// The lit low-poly shader: one directional light plus ambient, per-instance transforms, the material
/// colour, optional vertex colours and texture. Faces look flat because meshes do not share vertices,
/// so the light is worked out once a vertex: a face's three vertices share its normal, and the pixels
/// (the software renderers' heaviest work) only pass the colour on. Untextured surfaces, nearly all of
/// them, use a fragment stage without a texture fetch.
/// </summary>
internal static class LitShader
{
    /// <summary>The vertex stage; <paramref name="textured"/> false leaves the texture coordinates unread.</summary>
    public static string Vertex(bool textured) => VertexSource.Replace("TEXTURED", textured ? "1" : "0", StringComparison.Ordinal);

    private const string VertexSource = """
        #version 330
        #define WITH_UV TEXTURED
        in vec3 vertexPosition;
        #if WITH_UV
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        #endif
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            vec4 base = colDiffuse * vertexColor;
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 lit = base.rgb * (ambient + lightColor * diffuse);
            fragColor = vec4(mix(lit, base.rgb, unlit), base.a);
        #if WITH_UV
            fragTexCoord = vertexTexCoord;
        #endif
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    public const string TexturedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    public const string PlainFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
