namespace Quillbay.Desktop.Rendering;

/// <summary>The GLSL of the lit surfaces, of the sky and of the motion blur.</summary>
internal static class ShaderSources
{
    // The sun's diffuse light and the sky's ambient are worked out per vertex: the meshes are low-poly,
    // mostly flat-shaded, so a face's corners light alike and the colour is the same across it. What
    // changes across a big triangle (the highlight, the fog) stays per pixel.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform float unlit;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragShade;
        out vec3 fragNormal;
        #ifdef POINT_LIGHTS
        out vec3 fragTint;
        #endif
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragNormal = n;
            vec4 tint = colDiffuse * vertexColor;
            float diffuse = max(dot(n, -sunDir), 0.0);
            vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) + sunColor * diffuse;
            // An unlit surface (1) shows its own colour; the picture, if any, multiplies in per pixel.
            fragShade = vec4(tint.rgb * mix(light, vec3(1.0), unlit), tint.a);
            #ifdef POINT_LIGHTS
            fragTint = tint.rgb * (1.0 - unlit);
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Put in front of <see cref="LitVertex"/>'s and <see cref="LitFragment"/>'s bodies for the variant that adds point lights.</summary>
    public const string PointLightsDefine = "#define POINT_LIGHTS\n";

    /// <summary>Put in front of <see cref="LitFragment"/>'s body for the variant of surfaces with no picture, drawn in their colours alone.</summary>
    public const string UntexturedDefine = "#define UNTEXTURED\n";

    /// <summary>
    /// Put in front of <see cref="LitFragment"/>'s body for the surfaces of the default gloss (the road,
    /// the ground, the scenery): their highlight's power of 14 by squaring, not by pow().
    /// </summary>
    public const string MatteDefine = "#define MATTE\n";

    // Lighting happens in the game's own (left-handed) world space: matModel carries no mirror.
    // The point lights are compiled in only where a frame has some: a software rasteriser runs the
    // loop for every pixel even when the count is zero, an eighth of a race frame's work. So is the
    // picture left out for surfaces that have none (the road, the ground, the merged scenery: nearly
    // every pixel of a race), which would read raylib's one white pixel for each. pow() is the dearest
    // step left per pixel (exp2 of log2 in software): the matte surfaces, most of the picture, square
    // their way to the same curve. specular holds the highlight's power and its weight (0 for an unlit
    // surface), fogLine the fog's share as a line in the distance (share = dist * x + y).
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragShade;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogLine;
        uniform vec3 emission;
        uniform vec2 specular;
        uniform float fade;
        #ifdef POINT_LIGHTS
        in vec3 fragTint;
        uniform int pointCount;
        uniform vec4 pointPos[4];
        uniform vec3 pointColor[4];
        #endif
        out vec4 finalColor;
        void main()
        {
            #ifdef UNTEXTURED
            vec4 picture = vec4(1.0);
            vec4 base = fragShade;
            #else
            vec4 picture = texture(texture0, fragTexCoord);
            vec4 base = picture * fragShade;
            #endif
            vec3 toView = viewPos - fragPosition;
            float d2 = dot(toView, toView);
            float inv = inversesqrt(max(d2, 1e-12));
            float dist = d2 * inv;
            vec3 n = normalize(fragNormal);
            vec3 h = normalize(toView * inv - sunDir);
            float s = max(dot(n, h), 0.0);
            #ifdef MATTE
            float s2 = s * s;
            float s4 = s2 * s2;
            s = s4 * s4 * s4 * s2;
            #else
            s = pow(s, specular.x);
            #endif
            vec3 col = base.rgb + sunColor * (s * specular.y) + emission;
            #ifdef POINT_LIGHTS
            vec3 light = vec3(0.0);
            for (int i = 0; i < 4; i++)
            {
                if (i >= pointCount) break;
                vec3 d = pointPos[i].xyz - fragPosition;
                float pd = length(d);
                float att = clamp(1.0 - pd / pointPos[i].w, 0.0, 1.0);
                light += pointColor[i] * att * att * max(dot(n, d / max(pd, 0.0001)), 0.0);
            }
            col += picture.rgb * fragTint * light;
            #endif
            float f = clamp(dist * fogLine.x + fogLine.y, 0.0, 1.0);
            finalColor = vec4(mix(col, fogColor, f), base.a * fade);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 fragDir;
        void main()
        {
            fragDir = vertexPosition;
            // Depth 1 everywhere: the sky is drawn after the opaque geometry and shows only where it is not.
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 fragDir;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(fragDir);
            // One power for both halves (a software rasteriser works out both sides of a choice), and the
            // sun's glow by squaring: the same curves as pow() at a fraction of its cost per pixel.
            bool up = d.y > 0.0;
            float t = pow(abs(d.y), up ? 0.55 : 0.35);
            vec3 c = mix(skyHorizon, up ? skyTop : skyBottom, t);
            float s = max(dot(d, -sunDir), 0.0);
            float s4 = s * s; s4 *= s4;
            float s12 = s4 * s4 * s4;
            float s128 = s12 * s4;
            s128 *= s128;
            s128 *= s128;
            s128 *= s128;
            float s256 = s128 * s128;
            float s900 = s256 * s256 * s256 * s128 * s4;
            c += sunColor * (s900 * 2.0 + s12 * 0.22);
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>The motion blur's pass over the finished view: a plain full-screen quad.</summary>
    public const string BlurVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The smear, drawn at half the view's resolution: each pixel holds the smeared colour already
    /// weighted by how much of it shows over the sharp view (premultiplied) and that weight as its alpha, none where the smear is under a pixel long (the middle, a slow camera), all
    /// of it where it is four or more, a mix between.
    /// </summary>
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 focus;
        uniform float strength;
        out vec4 finalColor;
        // Interleaved gradient noise: a different start for each pixel hides the steps between samples.
        float noise(vec2 p) { return fract(52.9829189 * fract(dot(p, vec2(0.06711056, 0.00583715)))); }
        void main()
        {
            vec2 toFocus = fragTexCoord - focus;
            // The car the camera follows sits below the point of travel and moves with the camera:
            // the sharp middle reaches twice as far down (the picture's top is the texture's last
            // row) as up and across, so the car stays sharp and the smear grows toward the edges.
            vec2 reach = vec2(toFocus.x, toFocus.y < 0.0 ? toFocus.y * 0.5 : toFocus.y);
            toFocus *= smoothstep(0.12, 0.4, length(reach));
            vec2 smear = toFocus * strength;
            // The smear's length in pixels of the view, and how much of it shows.
            float pixels = length(smear * vec2(textureSize(texture0, 0)));
            float k = smoothstep(1.0, 4.0, pixels);
            // One sample every three pixels of the smear, up to eight (each pixel's own start hides
            // the steps between them), and none where nothing of it shows: a loop's count is the one
            // choice a software rasteriser skips the work of.
            int n = k > 0.0 ? int(clamp(ceil(pixels / 3.0), 1.0, 8.0)) : 0;
            float jitter = noise(gl_FragCoord.xy);
            vec3 sum = vec3(0.0);
            for (int i = 0; i < n; i++)
            {
                float t = (float(i) + jitter) / float(n);
                sum += texture(texture0, fragTexCoord - smear * t).rgb;
            }
            finalColor = vec4(sum * (k / float(max(n, 1))), k);
        }
        """;

    /// <summary>
    /// Lays the smear over the sharp view as both are stretched over the window, where some of the view
    /// shows through: the smear holds its colour already weighted by how much of it shows and that
    /// weight as its alpha.
    /// </summary>
    public const string BlurCompositeFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D smeared;
        out vec4 finalColor;
        void main()
        {
            vec4 s = texture(smeared, fragTexCoord);
            finalColor = vec4(s.rgb + texture(texture0, fragTexCoord).rgb * (1.0 - s.a), 1.0);
        }
        """;

    /// <summary>The smear stretched over the window where it hides the sharp view whole.</summary>
    public const string BlurSmearFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0);
        }
        """;
}
