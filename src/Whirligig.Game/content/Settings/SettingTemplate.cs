using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using static Whirligig.Game.Content.CardKit;
using static Whirligig.Game.Content.ScreenKit;

namespace Whirligig.Game.Content;

/// <summary>
/// The settings card ("UI/UISetting"): a row per switch with its on/off pill on the right, a
/// loudness bar with minus and plus under each sound switch, the save folder's path with a copy
/// button, and the save's buttons at the foot (export, import, and a red reset).
/// </summary>
internal static class SettingTemplate
{
    public const float Width = 680f;
    public const float Height = 1130f;

    public static GameObject Build()
    {
        var card = Card<UISetting>("UISetting", new Vector2(Width, Height), "Settings_Title", out var form, out var root);
        form.onFace = GameSprites.Get(GameSprites.BtnGreen);
        form.offFace = GameSprites.Get(GameSprites.BtnGrey);

        int row = 0;
        form.btnSound = SwitchRow(form, card, row++, "btnSound", "Settings_Sound");
        form.soundBar = VolumeRow(form, card, row++, "Sound", out form.lb_soundVolume);
        form.btnMusic = SwitchRow(form, card, row++, "btnMusic", "Settings_Music");
        form.musicBar = VolumeRow(form, card, row++, "Music", out form.lb_musicVolume);
        form.btnHaptics = SwitchRow(form, card, row++, "btnHaptics", "Settings_Haptics");
        form.btnMotion = SwitchRow(form, card, row++, "btnMotion", "Settings_ReduceMotion");
        form.btnFullScreen = SwitchRow(form, card, row++, "btnFullScreen", "Settings_FullScreen");

        float y = RowY(row) - 8f;
        Image("rule", card, Top, new Vector2(0f, y), new Vector2(Width - 80f, 4f), GameSprites.PanelSmall, Hex("#E8D3AE"));
        RowLabel(card, "lb_saveFolder", y - 8f, "Settings_SaveFolder", 300f);
        KeyButton(form, "btnCopyPath", card, TopRight, new Vector2(-48f, y - 14f), new Vector2(200f, 66f), GameSprites.BtnBlue, "Settings_Copy", 30, TopRight);
        form.lb_savePath = Label(Rect("lb_savePath", card, TopLeft, new Vector2(48f, y - 92f), new Vector2(Width - 96f, 80f), TopLeft), "", 24, SoftInk,
            TextAnchor.UpperLeft, bold: false);

        float foot = 48f;
        KeyButton(form, "btnExport", card, Bottom, new Vector2(-150f, foot + 100f), new Vector2(280f, 86f), GameSprites.BtnOrange, "Settings_Export");
        KeyButton(form, "btnImport", card, Bottom, new Vector2(150f, foot + 100f), new Vector2(280f, 86f), GameSprites.BtnOrange, "Settings_Import");
        KeyButton(form, "btnReset", card, Bottom, new Vector2(0f, foot), new Vector2(400f, 80f), GameSprites.BtnRed, "Settings_Reset");
        return root;
    }

    /// <summary>A switch: its label and, on the right, a pill that reads on or off.</summary>
    private static Button SwitchRow(UISetting form, RectTransform card, int row, string name, string labelKey)
    {
        float y = RowY(row);
        RowLabel(card, "lb_" + name, y, labelKey);
        return KeyButton(form, name, card, TopRight, new Vector2(-48f, y - 6f), new Vector2(170f, 68f), GameSprites.BtnGreen, UISetting.OnKey, 32, TopRight);
    }

    /// <summary>A loudness: minus, a bar filled to the loudness with its percentage, plus.</summary>
    private static Image VolumeRow(UISetting form, RectTransform card, int row, string what, out Text percent)
    {
        float y = RowY(row) - 6f;
        KeyButton(form, "btn" + what + "Down", card, TopLeft, new Vector2(96f, y), new Vector2(76f, 68f), GameSprites.BtnBlue, "Settings_Less", 40, TopLeft);
        KeyButton(form, "btn" + what + "Up", card, TopRight, new Vector2(-48f, y), new Vector2(76f, 68f), GameSprites.BtnBlue, "Settings_More", 40, TopRight);
        var track = Image(what + "Track", card, TopLeft, new Vector2(190f, y - 14f), new Vector2(330f, 40f), GameSprites.PanelSmall, Hex("#E8D3AE"));
        track.rectTransform!.pivot = TopLeft;
        var bar = Image(Fill(what + "Bar", track.rectTransform, 4f, 4f, 4f, 4f), GameSprites.PanelSmall, Hex("#3BA7F0"));
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillOrigin = 0;
        percent = Label(Fill("lb_" + what.ToLowerInvariant() + "Volume", track.rectTransform), "", 26, Color.white);
        return bar;
    }
}
