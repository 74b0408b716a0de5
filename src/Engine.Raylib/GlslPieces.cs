namespace Engine.Raylib;

/// <summary>
/// GLSL pieces the drawers' programs share. Every fragment program takes what Raylib's default vertex
/// program and the scene's instanced ones hand on (texture coordinates and vertex colour) and starts from
/// the main texture tinted by the vertex colour and the material colour.
/// </summary>
internal static class GlslPieces
{
    /// <summary>
    /// The start of a fragment program: its inputs, the main texture, the material colour, the output, and
    /// <c>tinted(uv)</c>, the main texture at <c>uv</c> times the vertex colour times the material colour.
    /// </summary>
    public const string FragmentHead = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        vec4 tinted(vec2 uv)
        {
            return texture(texture0, uv) * fragColor * colDiffuse;
        }

        """;

    /// <summary>
    /// <see cref="FragmentHead"/> for a texture of one colour, <c>flatTexel</c>: <c>tinted(uv)</c> is that
    /// colour times the vertex colour times the material colour, with no texture read.
    /// </summary>
    public const string FlatFragmentHead = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 flatTexel;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        vec4 tinted(vec2 uv)
        {
            return flatTexel * fragColor * colDiffuse;
        }

        """;

    /// <summary>The tinted texture with each pixel turned into its brightness, its alpha kept.</summary>
    public const string GreyFragment = FragmentHead + """
        void main()
        {
            vec4 c = tinted(fragTexCoord);
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(g, g, g, c.a);
        }
        """;
}
