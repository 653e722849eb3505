/*
 * Follows a picture from a SpriteConfig row to an Image through SetImage. Where a known picture is
 * needed, the tests write a one-row table to a temporary folder and register a sprite under the
 * path that row names. Registration comes before LoadConfig, so the path can be resolved when the
 * table is read.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using Xunit;

namespace Whirligig.Game.Tests.Config;

public class SpriteTableTests
{
    [Fact]
    public void SetImage_shows_the_rows_picture_and_can_take_its_size()
    {
        using var content = new TempFolder();
        content.Write("Config/SpriteConfig.json", """
            { "tableList": [ { "ImageName": "coin", "ImageSprite": "Sprites/TestCoin", "Explain": "a coin" } ] }
            """);
        using var game = TestGame.Bare(contentRoot: content.Path);
        var sprite = Sprite.Create(new Texture2D(40, 20) { name = "coin" });
        Resources.Register("Sprites/TestCoin", () => sprite);
        Assert.True(ConfigManager.Instance.LoadConfig());
        var go = new GameObject("icon", typeof(RectTransform));
        var image = go.AddComponent<Image>();

        image.SetImage("coin", isNativeSize: true);

        Assert.Same(sprite, image.sprite);
        // The native size comes from the 40 by 20 texture, so both sides are checked to show that
        // they are not swapped.
        Assert.Equal(40f, ((RectTransform)go.transform).rect.width, 3);
        Assert.Equal(20f, ((RectTransform)go.transform).rect.height, 3);
        Assert.Empty(game.Logs.Errors);
    }

    [Fact]
    public void SetImage_with_an_unknown_name_leaves_the_image_as_it_was()
    {
        using var game = TestGame.Bare();
        Assert.True(ConfigManager.Instance.LoadConfig());
        var image = new GameObject("icon", typeof(RectTransform)).AddComponent<Image>();

        image.SetImage("no_such_picture");

        Assert.Null(image.sprite);
        // The message ends with the name asked for, and comparing the whole list means that one
        // failed lookup logs one error.
        Assert.Equal(new[] { "SpriteConfig:没有找到此值:no_such_picture" }, game.Logs.Errors);
    }

    /// <summary>
    /// Reading ahead may run off the main thread, so it must stop at the file's data and leave
    /// building the sprite to the later load.
    /// </summary>
    [Fact]
    public async System.Threading.Tasks.Task A_table_read_ahead_on_a_worker_builds_no_picture_and_the_boots_load_builds_it_once()
    {
        using var content = new TempFolder();
        content.Write("Config/SpriteConfig.json", """
            { "tableList": [ { "ImageName": "coin", "ImageSprite": "Sprites/TestCoin", "Explain": "a coin" } ] }
            """);
        using var game = TestGame.Bare(contentRoot: content.Path);
        var sprite = Sprite.Create(new Texture2D(40, 20) { name = "coin" });
        int built = 0;
        Resources.Register("Sprites/TestCoin", () =>
        {
            // Counts the factory's runs: 0 after the read ahead, then 1 after both LoadConfig and
            // SetImage, so neither step builds the picture again.
            built++;
            return sprite;
        });

        await System.Threading.Tasks.Task.Run(() => Resources.ReadAhead(ConfigManager.ConfigFolder));
        Assert.Equal(0, built);
        Assert.True(ConfigManager.Instance.LoadConfig());
        var image = new GameObject("icon", typeof(RectTransform)).AddComponent<Image>();
        image.SetImage("coin");

        Assert.Same(sprite, image.sprite);
        Assert.Equal(1, built);
        Assert.Empty(game.Logs.Errors);
        Assert.Empty(game.Logs.Warnings);
    }
}
