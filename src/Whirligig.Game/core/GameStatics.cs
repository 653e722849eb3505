using System;
using System.Collections.Generic;

namespace ComponundWorld;

/// <summary>
/// The game's singletons are process-wide; a fresh boot (a test, a second headless run) forgets
/// them all through <see cref="ResetAll"/>. Each static holder registers its reset once.
/// </summary>
public static class GameStatics
{
    private static readonly List<Action> resets = new();

    public static void Register(Action reset) => resets.Add(reset);

    /// <summary>Forgets every singleton instance and static game state made so far.</summary>
    public static void ResetAll()
    {
        for (int i = 0; i < resets.Count; i++) resets[i]();
    }
}
