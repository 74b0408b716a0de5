namespace Engine.Raylib;

/// <summary>
/// The GLSL of the full-screen passes, by shader name and pass. Every program runs on Raylib's default
/// vertex program over a quad covering the destination, reads the source picture as <c>texture0</c> at
/// <c>fragTexCoord</c>, and gets <c>texelSize</c> (one source pixel in texture units) and <c>time</c>
/// (seconds) besides the material values it names.
/// </summary>
internal static class PostPrograms
{
    public const string HeatDistortion = "Harwick/Materials/HeatDistortion";
    public const string GaussBlur = "Custom/PostEffect/GaussBlur";
    public const string FastBloom = "Custom/PostEffect/FastBloom";
    public const string FasterBloom = "Custom/Other/FasterBloom";
    public const string Alpha = "Hidden/Alpha";

    private const string Head = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        uniform float time;
        out vec4 finalColor;

        """;

    // Where a program reads "_Mask" it says MASK(uv): the mask's red there, or 1 in the variant for a
    // material without a mask (an unset texture reads as white), which spares a full-size pass one read a pixel.
    private const string MaskRead = "#define MASK(uv) texture(_Mask, uv).r\n";
    private const string NoMask = "#define MASK(uv) 1.0\n";

    // The heat shimmer: two crossing ripples shift where each pixel is read from, by up to _HeatForce.
    private const string Ripple = """
        uniform float _HeatForce;
        vec2 ripple(vec2 uv)
        {
            return vec2(sin(uv.y * 47.0 + time * 7.0), cos(uv.x * 61.0 + time * 5.0)) * _HeatForce;
        }

        """;

    // The mask's red scales the shift, so a black mask leaves the picture exactly as it was.
    private const string Heat = Ripple + """
        uniform sampler2D _Mask;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord + ripple(fragTexCoord) * MASK(fragTexCoord));
        }
        """;

    // A nine-tap Gaussian over a 3 x 3 neighbourhood two pixels apart; three passes blur well at a quarter size.
    private const string Gauss = Head + """
        void main()
        {
            vec2 d = texelSize * 2.0;
            vec4 c = texture(texture0, fragTexCoord) * 0.25;
            c += (texture(texture0, fragTexCoord + vec2(d.x, 0.0)) + texture(texture0, fragTexCoord - vec2(d.x, 0.0))
                + texture(texture0, fragTexCoord + vec2(0.0, d.y)) + texture(texture0, fragTexCoord - vec2(0.0, d.y))) * 0.125;
            c += (texture(texture0, fragTexCoord + d) + texture(texture0, fragTexCoord - d)
                + texture(texture0, fragTexCoord + vec2(d.x, -d.y)) + texture(texture0, fragTexCoord + vec2(-d.x, d.y))) * 0.0625;
            finalColor = c;
        }
        """;

    // _Parameter: x the blur spread in source pixels, z the intensity, w the level subtracted before blooming.
    private const string BloomHead = Head + """
        uniform vec4 _Parameter;

        """;

    private const string BloomExtract = BloomHead + """
        void main()
        {
            vec2 d = texelSize * 0.5;
            vec4 c = (texture(texture0, fragTexCoord + d) + texture(texture0, fragTexCoord - d)
                + texture(texture0, fragTexCoord + vec2(d.x, -d.y)) + texture(texture0, fragTexCoord + vec2(-d.x, d.y))) * 0.25;
            finalColor = vec4(max(c.rgb - _Parameter.www, vec3(0.0)), 1.0);
        }
        """;

    private const string BloomBlur = BloomHead + """
        uniform vec2 direction;
        void main()
        {
            vec2 step = direction * texelSize * max(_Parameter.x, 0.0);
            vec4 c = texture(texture0, fragTexCoord) * 0.227;
            c += (texture(texture0, fragTexCoord + step) + texture(texture0, fragTexCoord - step)) * 0.194;
            c += (texture(texture0, fragTexCoord + step * 2.0) + texture(texture0, fragTexCoord - step * 2.0)) * 0.122;
            c += (texture(texture0, fragTexCoord + step * 3.0) + texture(texture0, fragTexCoord - step * 3.0)) * 0.054;
            c += (texture(texture0, fragTexCoord + step * 4.0) + texture(texture0, fragTexCoord - step * 4.0)) * 0.016;
            finalColor = c;
        }
        """;

    // The picture with the bloom laid over it, read at uv: the pixel's own place, or where the shimmer moves it.
    private const string BloomCombined = """
        uniform vec4 _Parameter;
        uniform sampler2D _Bloom;
        uniform sampler2D _Mask;
        uniform vec4 _Color;
        uniform vec4 _BloomColor;
        vec4 combined(vec2 uv)
        {
            vec4 c = texture(texture0, uv);
            vec3 bloom = texture(_Bloom, uv).rgb * _BloomColor.rgb * _Parameter.z * MASK(uv);
            return vec4(c.rgb * _Color.rgb + bloom, c.a);
        }

        """;

    private const string BloomCombine = BloomCombined + Unmoved;

    private const string BloomCombineShimmered = Ripple + BloomCombined + Shimmered;

    // The squared picture, already averaged over the four diagonal neighbours one half-size pixel away
    // (two source pixels), so the full-size combine reads the bloom once a pixel instead of four times.
    // Each tap falls on a corner between source pixels, where the bilinear read averages those four.
    private const string FasterExtract = Head + """
        void main()
        {
            vec2 d = texelSize * 2.0;
            vec3 a = texture(texture0, fragTexCoord + d).rgb;
            vec3 b = texture(texture0, fragTexCoord - d).rgb;
            vec3 c = texture(texture0, fragTexCoord + vec2(d.x, -d.y)).rgb;
            vec3 e = texture(texture0, fragTexCoord + vec2(-d.x, d.y)).rgb;
            finalColor = vec4((a * a + b * b + c * c + e * e) * 0.25, 1.0);
        }
        """;

    private const string FasterCombined = """
        uniform sampler2D _BloomTex;
        uniform sampler2D _Mask;
        uniform vec4 _Color;
        uniform float _Intensity;
        vec4 combined(vec2 uv)
        {
            vec4 c = texture(texture0, uv);
            vec3 b = texture(_BloomTex, uv).rgb;
            return vec4(c.rgb * _Color.rgb + b * _Intensity * MASK(uv), c.a);
        }

        """;

    private const string FasterCombine = FasterCombined + Unmoved;

    private const string FasterCombineShimmered = Ripple + FasterCombined + Shimmered;

    private const string Unmoved = """
        void main()
        {
            finalColor = combined(fragTexCoord);
        }
        """;

    // A bloom's combine with the heat shimmer after it in one pass: the combined picture read where the
    // shimmer moves each pixel, as the shimmer's own pass would read the combine's output, one full-size
    // pass fewer. Only a shimmer without a mask is drawn so. Between two pixels where the combine
    // saturates, the one pass blends before it clamps, so it reads there a little brighter than the two did.
    private const string Shimmered = """
        void main()
        {
            finalColor = combined(fragTexCoord + ripple(fragTexCoord));
        }
        """;

    private const string AlphaOne = Head + """
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>
    /// One pass: its fragment program, for the bloom blurs the blur's direction, and for a program that reads
    /// "_Mask" the program to use when the material has none.
    /// </summary>
    public readonly record struct Pass(string Fragment, float DirectionX = 0f, float DirectionY = 0f, string? Unmasked = null);

    public const string MaskName = "_Mask";

    /// <summary>The passes of a shader name, or null when it is not one of these.</summary>
    public static Pass[]? For(string shaderName) => shaderName switch
    {
        HeatDistortion => [Masked(Heat)],
        GaussBlur => [new(Gauss)],
        FastBloom => [new(BloomExtract), new(BloomBlur, 0f, 1f), new(BloomBlur, 1f, 0f), Masked(BloomCombine), Masked(BloomCombineShimmered)],
        FasterBloom => [new(FasterExtract), Masked(FasterCombine), Masked(FasterCombineShimmered)],
        Alpha => [new(AlphaOne)],
        _ => null,
    };

    private static Pass Masked(string body) => new(Head + MaskRead + body, Unmasked: Head + NoMask + body);

    /// <summary>The material values these programs read, by kind; every program looks up those it declares. An unset texture reads as white.</summary>
    public static readonly string[] FloatNames = ["_HeatForce", "_Intensity"];

    public static readonly string[] ColorNames = ["_Color", "_BloomColor"];

    public static readonly string[] VectorNames = ["_Parameter"];

    public static readonly string[] TextureNames = [MaskName, "_Bloom", "_BloomTex"];
}
