namespace HoopShuttle.Desktop;

/// <summary>
/// The court's lighting: one warm directional light, a sky-to-floor ambient and a small highlight, so that
/// plain coloured shapes read as solid under software rendering. The tint comes in its own uniform
/// because the material's colour is shared by every draw.
/// </summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPosition;
        out vec3 worldNormal;
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        uniform vec4 tint;
        uniform float emission;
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
            float highlight = pow(max(dot(n, normalize(toEye - lightDirection)), 0.0), 24.0) * 0.18;
            vec3 lit = tint.rgb * (ambient + diffuse * lightColour) + vec3(highlight);
            finalColor = vec4(lit + tint.rgb * emission, tint.a);
        }
        """;
}
