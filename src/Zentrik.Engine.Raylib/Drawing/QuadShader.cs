namespace Zentrik.Engine.Raylib.Drawing;

/// <summary>
/// The batch's shader: texture times colour, like the library's default, plus a two-tone mode for
/// outlined glyphs (red = fill coverage, green = outline coverage), chosen per vertex by a second colour.
/// </summary>
internal static class QuadShader
{
    public const string VERTEX = """
        #version 330
        in vec2 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in vec4 vertexColor2;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec4 fragColor2;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragColor2 = vertexColor2;
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    public const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec4 fragColor2;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            if (fragColor2.a > 0.0)
            {
                vec4 fill = fragColor * t.r;
                finalColor = fill + fragColor2 * t.g * (1.0 - fill.a);
            }
            else finalColor = t * fragColor;
        }
        """;
}
