/*
 * Holds the GLSL sources of the world shader and the attribute locations that its instance data is
 * bound to. The vertex stage places each instance, measures its distance, bends it and hands its
 * parameters on; the fragment stage turns these into lit, flashed and fogged colour. Colour,
 * flash, bend and fog colour travel per instance, while view, sun, fog range and the round,
 * additive and mirrored switches are uniforms shared by a whole draw.
 */
namespace ChunkRunner.Desktop.Render;

/// <summary>The one shader of the 3D world: instanced, bent by distance, lit by one sun, fogged, able to flash.</summary>
public static class WorldShader
{
    // Instance attributes sit above the locations raylib binds for its own vertex attributes.
    public const int InstanceModelLocation = 8;
    /// <summary>
    /// A mat4 attribute takes four consecutive locations, so the model matrix fills 8 to 11 and the
    /// colour can start no lower than 12. These numbers must match the layout lines in the vertex
    /// source.
    /// </summary>
    public const int InstanceColorLocation = 12;
    /// <summary>
    /// x is the flash towards white, y blends from lit (0) to plain colour (1), z scales the fog,
    /// and w above 0.5 marks the sky.
    /// </summary>
    public const int InstanceParamsLocation = 13;
    /// <summary>
    /// Only x and y are read: the sideways and vertical shift per squared unit of distance ahead.
    /// </summary>
    public const int InstanceBendLocation = 14;
    public const int InstanceFogLocation = 15;

    /// <summary>
    /// The distance for fog is taken before the bend, so bending does not change how foggy a point
    /// is. With a bend y of -0.001, a point 20 units ahead drops by 0.4 and one 40 ahead by 1.6;
    /// points behind the camera stay put.
    /// </summary>
    public const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 8) in mat4 instanceModel;
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in vec4 instanceParams;
        layout(location = 14) in vec4 instanceBend;
        layout(location = 15) in vec4 instanceFog;

        uniform mat4 u_View;
        uniform mat4 u_Projection;

        out vec4 v_Color;
        out vec3 v_Normal;
        out vec2 v_Uv;
        out float v_Distance;
        flat out vec4 v_Params;
        flat out vec4 v_Fog;

        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            vec4 view = u_View * world;
            v_Distance = length(view.xyz);
            // The bend: the farther ahead, the more the world slides sideways and down (squared distance).
            float ahead = max(-view.z, 0.0);
            view.xy += ahead * ahead * instanceBend.xy;
            gl_Position = u_Projection * view;
            // The sky sits just in front of the far plane, behind everything drawn before it.
            if (instanceParams.w > 0.5) gl_Position.z = gl_Position.w * 0.99999;
            // Inverse-transpose of a scaled rotation: divide by the squared scale of each axis.
            mat3 m = mat3(instanceModel);
            vec3 scale2 = max(vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])), vec3(1e-8));
            v_Normal = m * (vertexNormal / scale2);
            v_Color = vertexColor * instanceColor;
            v_Uv = vertexTexCoord;
            v_Params = instanceParams;
            v_Fog = instanceFog;
        }
        """;

    /// <summary>
    /// Order matters: light, then flash, then fog, so a flashing object still fades with distance.
    /// With a fog range of 30 to 120, a point at 75 is half fogged when its fog scale is 1.
    /// Additive draws fade to nothing instead of to the fog colour, which would otherwise be added
    /// on top of the scene as a glow.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec4 v_Color;
        in vec3 v_Normal;
        in vec2 v_Uv;
        in float v_Distance;
        flat in vec4 v_Params;
        flat in vec4 v_Fog;

        uniform vec3 u_SunDirection;
        uniform vec2 u_FogRange;
        uniform float u_Round;
        uniform float u_Additive;
        uniform float u_Mirrored;

        out vec4 finalColor;

        void main()
        {
            vec4 base = v_Color;
            if (u_Round > 0.5)
            {
                // Particles: a soft round dot on a square card.
                float r = length(v_Uv * 2.0 - 1.0);
                base.a *= clamp(1.0 - r, 0.0, 1.0) * 1.6;
            }
            vec3 n = normalize(v_Normal);
            // A mirrored instance's outside arrives wound as a back face; only a true back face turns the normal round.
            if (gl_FrontFacing == (u_Mirrored > 0.5)) n = -n;
            // Wrapped sun and a sky light tinted by the world's own air, so shaded sides keep their colour.
            float sun = clamp((dot(n, u_SunDirection) + 0.3) / 1.3, 0.0, 1.0);
            vec3 air = v_Fog.rgb / max(max(v_Fog.r, v_Fog.g), max(v_Fog.b, 0.05));
            vec3 sky = mix(vec3(1.0), air, 0.3) * (0.6 + 0.15 * n.y);
            vec3 lit = base.rgb * (sky + vec3(1.0, 0.97, 0.9) * 0.45 * sun);
            vec3 c = mix(lit, base.rgb, v_Params.y);
            c = mix(c, vec3(1.0), clamp(v_Params.x, 0.0, 1.0) * 0.75);
            float fog = v_Params.z * clamp((v_Distance - u_FogRange.x) / max(u_FogRange.y - u_FogRange.x, 0.001), 0.0, 1.0);
            if (u_Additive > 0.5) { c *= 1.0 - fog; base.a *= 1.0 - fog; }
            else c = mix(c, v_Fog.rgb, fog);
            finalColor = vec4(c, base.a);
        }
        """;
}
