namespace SpokeStrike.Desktop.Rendering;

/// <summary>Shader text more than one shader shares.</summary>
internal static class ShaderSources
{
    /// <summary>A fragment stage that paints the colour its vertex stage worked out: lighting and fog are per vertex.</summary>
    public const string VertexColourFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
