namespace Tabbet.Engine.Raylib.Rendering;

/// <summary>The GLSL of sprite masking (OpenGL 3.3, raylib's attribute and uniform names).</summary>
internal static class MaskShaders
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Writes solid white where the mask sprite's alpha passes the cutoff, nothing elsewhere.</summary>
    public const string Shape = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float cutoff;
        out vec4 finalColor;
        void main()
        {
            if (texture(texture0, fragTexCoord).a <= cutoff)
                discard;
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>Draws normally, then keeps alpha only inside (or only outside) the group's mask picture.</summary>
    public const string Masked = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D maskTexture;
        uniform vec2 screenSize;
        uniform float inside;
        out vec4 finalColor;
        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float mask = texture(maskTexture, gl_FragCoord.xy / screenSize).a;
            float keep = inside > 0.5 ? mask : 1.0 - mask;
            finalColor = vec4(color.rgb, color.a * keep);
        }
        """;
}
