using System;
using System.Collections.Generic;
using System.Globalization;
using ComponundWorld;
using Whirligig.Engine;

namespace Offline
{
    /// <summary>What the two offline forms share: reading their one argument, the time-away text and the gold effect.</summary>
    internal static class OfflineArgs
    {
        /// <summary>The seconds away from a form's arguments: the first, a whole number. False when it is missing or of another kind.</summary>
        public static bool TryReadSeconds<K>(List<K> args, out long seconds)
        {
            seconds = 0;
            if (args == null || args.Count == 0) return false;
            switch (args[0])
            {
                case long l:
                    seconds = l;
                    return true;
                case int i:
                    seconds = i;
                    return true;
                default:
                    return false;
            }
        }

        /// <summary>The text of how long the player was away, "Away for {0}".</summary>
        public const string AwayKey = "Offline_Away";

        /// <summary>"Away for 5m 0s".</summary>
        public static string AwayLine(long seconds)
            => string.Format(CultureInfo.GetCultureInfo("en-US"), LanguageConfig.GetText(AwayKey), AwayText(seconds));

        /// <summary>"45s", "5m 0s", "2h 3m" or "3d 4h": the two largest units of an absence.</summary>
        public static string AwayText(long seconds)
        {
            var culture = CultureInfo.GetCultureInfo("en-US");
            if (seconds < 0) seconds = 0;
            var span = TimeSpan.FromSeconds(Math.Min(seconds, (long)TimeSpan.MaxValue.TotalSeconds - 1));
            if (span.TotalDays >= 1) return string.Format(culture, "{0}d {1}h", (long)span.TotalDays, span.Hours);
            if (span.TotalHours >= 1) return string.Format(culture, "{0}h {1}m", span.Hours, span.Minutes);
            if (span.TotalMinutes >= 1) return string.Format(culture, "{0}m {1}s", span.Minutes, span.Seconds);
            return string.Format(culture, "{0}s", span.Seconds);
        }

        /// <summary>A burst of coins from the form into the gold display.</summary>
        public static void PlayGoldEffect(Transform? startNode)
        {
            if (startNode == null || !UI.HasInstance) return;
            var effect = UI.Instance.GetForm<UIEffect>(false);
            if (effect != null) effect.ShowGoldEffect(startNode.position, Connector.Instance.EffectGoldEndPos());
        }
    }
}
