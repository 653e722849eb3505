using System;
using System.Collections.Generic;
using Whirligig.Engine;

namespace Whirligig.Game.Content;

/// <summary>
/// The ride's templates by resource path: the three world scenes, the seated and showcase figure
/// of every scene and turn, and the three shared effects. The tables name these paths
/// (WorldConfigPrefab, SeatManConfig, General).
/// </summary>
public static class RideContent
{
    public const int SceneCount = 3;

    /// <summary>Figures exist for turns 0 to 7: every turn a world can hold items of.</summary>
    public const int FigureTurnCount = 8;

    public const string LbTextPath = "Effect/LbText";
    public const string AppendEffectPath = "Effect/AppendEffect";
    public const string ComplexEffectPath = "Effect/ComplexEffect";

    public static string WorldPath(int scene) => "World/WorldPrefab" + scene;

    public static string FigurePath(int scene, int turn) => "Figure/SeatMan" + scene + "_" + turn;

    public static string ShowFigurePath(int scene, int turn) => "Figure/ShowMan" + scene + "_" + turn;

    /// <summary>The ride's templates once built: the same in every boot of the process, so they are built once.</summary>
    private static readonly Dictionary<string, GameObject> built = new();

    /// <summary>Registers every ride template's builder (the game's catalogue calls it); each is built on first load.</summary>
    public static void Register()
    {
        for (int scene = 1; scene <= SceneCount; scene++)
        {
            int s = scene;
            Register(WorldPath(s), () => RideBuilder.BuildWorld(s));
            for (int turn = 0; turn < FigureTurnCount; turn++)
            {
                int t = turn;
                Register(FigurePath(s, t), () => FigureBuilder.Build(FigureLook.For(s, t), false));
                Register(ShowFigurePath(s, t), () => FigureBuilder.Build(FigureLook.For(s, t), true));
            }
        }
        Register(LbTextPath, EffectBuilder.LbText);
        Register(AppendEffectPath, EffectBuilder.AppendEffect);
        Register(ComplexEffectPath, EffectBuilder.ComplexEffect);
    }

    /// <summary>
    /// The ride's builders depend on nothing but their arguments, so a template built by an earlier
    /// boot of the process (a test, a second headless run) serves again instead of being rebuilt.
    /// </summary>
    private static void Register(string path, Func<GameObject> build)
    {
        Resources.Register(path, () =>
        {
            if (built.TryGetValue(path, out var template) && template.IsAlive() && template.isTemplate) return template;
            template = build();
            built[path] = template;
            return template;
        });
    }
}
