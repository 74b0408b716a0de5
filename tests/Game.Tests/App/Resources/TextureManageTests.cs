/*
 * Tests how TextureManage parses its atlas map, loads sprites by way of their atlas, caches them
 * and empties the cache when idle. The constructor registers a counting listener and puts one
 * bundle on the test bed; Start then adds the map and starts the bed, so both must be in place
 * before it.
 */
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Rendering;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Files;
using Game.Platform;

namespace Game.Tests.App.Resources;

public sealed class TextureManageTests : IDisposable
{
    private readonly ContentTestBed _bed = new();
    private readonly Announcements _announcements = new();

    /// <summary>
    /// The listener is registered before the bed starts, because the tests expect the preload event
    /// to have been counted by the time Start returns. The 4 by 2 sheet is cut into two squares, a
    /// on the left and b from x = 2.
    /// </summary>
    public TextureManageTests()
    {
        EventManager.GetInstance().RegisterEventReceiver(_announcements, EventIds.TEXTURE_PRELOAD_ALL);
        var sheet = Texture2D.Solid("sheet", 4, 2, new Color32(1, 2, 3));
        _bed.Bundle("atlas1.assetbundle")
            .Add("sheet.png", AssetKind.Texture, PngEncoder.Encode(sheet))
            .Add("atlas1", AssetKind.Atlas, new AtlasData("sheet.png", [new("a", 0, 0, 2, 2), new("b", 2, 0, 2, 2)]).ToJson());
    }

    public void Dispose()
    {
        // The event manager is a singleton, so a listener left on it would go on being called in
        // later tests.
        EventManager.GetInstance().UnRegisterEventReceiver(_announcements, EventIds.TEXTURE_PRELOAD_ALL);
        _bed.Dispose();
    }

    /// <summary>
    /// With null no map is put in the catalog at all, which makes the missing-map case.
    /// </summary>
    private TextureManage Start(string? map)
    {
        if (map is not null)
        {
            _bed.Catalog.Texts[TextureManage.AtlasMapFile] = map;
        }

        _bed.Start();
        return TextureManage.Instance;
    }

    /// <summary>
    /// In the last case three parts and one part are both dropped, while a lone bar splits into two
    /// empty parts and is kept, giving "=". Blank lines and carriage returns leave no entry.
    /// </summary>
    [Theory]
    [InlineData("a|atlas1", "a=atlas1")]
    [InlineData("a|atlas1\r\n\nb|atlas2\n", "a=atlas1 b=atlas2")]
    [InlineData("c|atlas2|x\n|\nnobar", "=")]
    public void MapLinesNeedExactlyTwoParts(string text, string expected) =>
        Assert.Equal(expected, string.Join(" ", TextureManage.ParseAtlasMap(text).Select(e => e.key + "=" + e.value)));

    [Fact]
    public void AnAtlasIsLoadedOnceAndItsOtherSpritesComeFromTheCache()
    {
        var sprites = Start("a|atlas1\nb|atlas1\nz|atlas1");
        Assert.Equal(1, _announcements.Count);

        // The folder and the extension are dropped, so this request is looked up as "a".
        var a = sprites.LoadSprite("ui/icons/a.png");
        Assert.Equal("a", a!.Name);
        Assert.Single(_bed.Catalog.Opened, "atlas1.assetbundle");
        Assert.Equal(0, _bed.CountOf("atlas1.assetbundle"));

        // With the loaded bundles cleared and no second opening recorded, b can only come from
        // what was cached when a was loaded.
        _bed.Bundles.ClearLoadedAssetBundles();
        Assert.Equal(new Rect(2, 0, 2, 2), sprites.LoadSprite("b")!.Rect);
        Assert.Single(_bed.Catalog.Opened, "atlas1.assetbundle");
        Assert.Same(a, sprites.LoadSprite("a"));

        // z has a map line but no place in the atlas, and the other name has no line; both give
        // null.
        Assert.Null(sprites.LoadSprite("z"));
        Assert.Null(sprites.LoadSprite("unmapped"));
    }

    [Fact]
    public void DuplicateNamesAreLoggedTheFirstLineWinsAndStartUpGoesOn()
    {
        var sprites = Start("a|atlas1\na|atlas9\nb|atlas1");
        Assert.True(_bed.Log.Contains(LogLevel.Error, "'a' stands twice"));
        Assert.Equal(("atlas1", "atlas1"), (sprites.m_spriteToAtlas["a"], sprites.m_spriteToAtlas["b"]));
        Assert.Equal(1, _announcements.Count);
    }

    [Fact]
    public void AMissingMapIsLoggedAndStartUpGoesOn()
    {
        var sprites = Start(map: null);
        Assert.True(_bed.Log.Contains(LogLevel.Error, "texturesAltas.txt"));
        Assert.Equal(1, _announcements.Count);
        Assert.Null(sprites.LoadSprite("a"));
    }

    [Fact]
    public void TheCacheEmptiesAbout125SecondsAfterTheLastRequest()
    {
        var sprites = Start("a|atlas1");
        sprites.LoadSprite("a");
        for (var i = 0; i < 124; i++)
        {
            sprites.Tick(1f);
        }

        Assert.NotEmpty(sprites.m_spriteCatch);
        // 124 one-second ticks leave the cache full and the 125th empties it.
        sprites.Tick(1f);
        Assert.Empty(sprites.m_spriteCatch);

        // Requests reset the five-second grace, not the idle total; a frame past the grace counts whole.
        sprites.LoadSprite("a");
        // Four seconds stay within the grace; the next two bring it to six, so that frame adds its
        // whole 2. The request starts the grace again, and the last four seconds add nothing,
        // leaving 2.
        sprites.Tick(4f);
        sprites.Tick(2f);
        sprites.LoadSprite("a");
        sprites.Tick(4f);
        Assert.Equal(2f, sprites.m_timeCount);
    }

    private sealed class Announcements : IEventReceiver
    {
        public int Count { get; private set; }

        public void OnEvent(GameEvent e) => Count++;
    }
}
