namespace HoopShuttle.Desktop;

/// <summary>
/// The court's lighting: one warm directional light, a sky-to-floor ambient and a small highlight, so that
/// plain coloured shapes read as solid under software rendering. Vertices come already in world space
/// (<see cref="MeshBatch"/>), each with its shape's colour and, in its first texture coordinate, its glow, so
/// one draw carries many shapes; the model matrix is the identity.
/// </summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 tint;
        out float emission;
        void main()
        {
            worldPosition = vertexPosition;
            worldNormal = vertexNormal;
            tint = vertexColor;
            emission = vertexTexCoord.x;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 tint;
        in float emission;
        uniform vec3 lightDirection;
        uniform vec3 lightColour;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(worldNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 toEye = normalize(viewPosition - worldPosition);
            // The 24th power by squaring: a software rasterizer's pow is a log and an exp a pixel.
            float h = max(dot(n, normalize(toEye - lightDirection)), 0.0);
            float h2 = h * h;
            float h4 = h2 * h2;
            float h8 = h4 * h4;
            float highlight = h8 * h8 * h8 * 0.18;
            vec3 lit = tint.rgb * (ambient + diffuse * lightColour) + vec3(highlight);
            finalColor = vec4(lit + tint.rgb * emission, tint.a);
        }
        """;
}
