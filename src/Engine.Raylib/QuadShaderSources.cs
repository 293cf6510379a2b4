namespace Engine.Raylib;

/// <summary>
/// GLSL 330 sources of the material shaders. Attribute and uniform names are the ones raylib binds
/// (vertexPosition, vertexTexCoord, vertexColor, mvp, texture0), so the quad batch's vertex layout
/// fits every program. Each fragment shader reads its settings from <c>params</c>.
/// </summary>
internal static class QuadShaderSources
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

    // What every fragment shader here reads: the vertex's texture coordinate and colour, the texture, its settings.
    private const string FragmentHeader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 params;
        out vec4 finalColor;

        """;

    /// <summary>params.x: 0 keeps the colours, 1 is fully grey (grey first, then the tint).</summary>
    public const string Greyscale = FragmentHeader + """
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            float grey = dot(texel.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(texel.rgb, vec3(grey), params.x), texel.a) * fragColor;
        }
        """;

    /// <summary>params.xy: the step between taps in texture coordinates (a quarter of the radius); nine Gaussian taps along it.</summary>
    public const string Blur = FragmentHeader + """
        void main()
        {
            float weights[5] = float[](0.227027, 0.1945946, 0.1216216, 0.054054, 0.016216);
            vec4 sum = texture(texture0, fragTexCoord) * weights[0];
            for (int i = 1; i < 5; i++)
            {
                vec2 offset = params.xy * float(i);
                sum += (texture(texture0, fragTexCoord + offset) + texture(texture0, fragTexCoord - offset)) * weights[i];
            }
            finalColor = sum * fragColor;
        }
        """;

    /// <summary>params.x: alpha cutoff; texels below it are discarded, so only the mask's shape writes the stencil.</summary>
    public const string MaskCutoff = FragmentHeader + """
        void main()
        {
            if (texture(texture0, fragTexCoord).a < params.x)
                discard;
            finalColor = vec4(1.0);
        }
        """;
}
