/*
 * Checks which digit sprites ImgNum shows for a number and where it places them. The constructor
 * mounts an in-memory bundle with the ten sprites, which has to be in place before a number is
 * set, and Dispose unmounts it again because mounted resources are shared. Number builds the
 * component with its images, units place first.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;
using Game.View.Render;

namespace Game.Tests.View.Render;

/// <summary>A number drawn with one digit image per place from the built-in digit sprites.</summary>
public sealed class ImgNumTests : IDisposable
{
    private const float Width = 12f;

    private readonly EngineHost _host = TestHost.Create();
    private readonly AssetBundle _digits;

    public ImgNumTests()
    {
        var sheet = Texture2D.Solid("digits", 40, 4, new Color32(255, 255, 255));
        // Each sprite is a 4 × 4 cell of the 40 × 4 sheet, so digit 3 starts at x = 12. All cells
        // are white, hence the tests tell digits apart by sprite name.
        var sprites = Enumerable.Range(0, 10).Select(d => new AtlasSpriteData(ImgNum.DigitSpritePrefix + d, d * 4, 0, 4, 4)).ToList();
        var bytes = new AssetBundleBuilder("builtin")
            .Add("digits.png", AssetKind.Texture, PngEncoder.Encode(sheet))
            .Add("numbers", AssetKind.Atlas, new AtlasData("digits.png", sprites).ToJson())
            .Build();
        _digits = AssetBundle.LoadFromMemory(bytes)!;
        Resources.Mount(_digits);
    }

    public void Dispose()
    {
        Resources.Unmount(_digits);
        _host.Dispose();
    }

    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(305, new[] { 3, 0, 5 })]
    [InlineData(2147483647, new[] { 2, 1, 4, 7, 4, 8, 3, 6, 4, 7 })]
    public void ThePlacesFromTheFirstNonZeroDigitShowTheirDigitSprites(int number, int[] digits)
    {
        var num = Number();

        num.initNum(ImgNum.NUM_TYPE_Damage, number, ImgNum.POS_TYPE_LEFT, 0f);

        // The list starts at the units place, so it is reversed into reading order. For 305 the
        // zero in the middle stays active, while the seven places before the 3 are inactive.
        var shown = num.numberList.Reverse().Where(i => i.GameObject.ActiveSelf).Select(i => i.Sprite!.Name).ToArray();
        Assert.Equal(digits.Select(d => ImgNum.DigitSpritePrefix + d), shown);
        Assert.Equal("Damage", num.picName);
        Assert.All(num.numberList.Where(i => !i.GameObject.ActiveSelf), i => Assert.Equal(ImgNum.DigitSpritePrefix + 0, i.Sprite!.Name));
    }

    /// <summary>
    /// Digits advance by width plus gap, 12 + 2 = 14. The start moves left by whole widths without
    /// the gaps: for three digits by 24 when right-aligned, giving -24, -10 and 4, and by 12 when
    /// centred, giving -12, 2 and 16.
    /// </summary>
    [Theory]
    [InlineData(ImgNum.POS_TYPE_LEFT, new[] { 0f, Width + 2f, (2 * Width) + 4f })]
    [InlineData(ImgNum.POS_TYPE_RIGHT, new[] { -2 * Width, -Width + 2f, 4f })]
    [InlineData(ImgNum.POS_TYPE_CENTER, new[] { -Width, 2f, Width + 4f })]
    public void ThePositionTypeLinesTheDigitsUp(int positionType, float[] xs)
    {
        var num = Number();

        num.ShowLabel(305, positionType, 2f);

        var placed = new[] { num.numberList[2], num.numberList[1], num.numberList[0] }.Select(i => i.Transform.LocalPosition.X);
        Assert.Equal(xs, placed);
    }

    private static ImgNum Number()
    {
        var root = new GameObject("number");
        root.AddComponent<RectTransform>();
        var num = root.AddComponent<ImgNum>();
        // Ten places are just enough for the largest int, 2147483647.
        num.numberList = [.. Enumerable.Range(0, 10).Select(place =>
        {
            var rect = UiBuilder.Element("place" + place, root.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(Width, 16f));
            return UiBuilder.Image(rect, Color.White);
        })];
        return num;
    }
}
