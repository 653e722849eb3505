using System;
using System.Collections.Generic;
using System.Globalization;
using ComponundWorld;
using Whirligig.Engine;

namespace Buff
{
    /// <summary>
    /// The wall clock as the buffs read it. Buff end times are wall-clock instants, so a clock set
    /// back would stretch what is left and an edited end time would never come. The clock remembers
    /// the last time it saw; found earlier than that, it moves every end time back by as much, so the
    /// time that was left is kept, never grown. At boot an end time further ahead than the longest
    /// buff the game grants in one go plus what was left when last seen is brought back to that.
    /// Within a run the last time seen is kept in memory; between runs it is the stored last-seen
    /// time that the offline heartbeat writes, and that this clock writes at pause and at quit.
    /// </summary>
    public sealed class BuffClock : LogClass
    {
        /// <summary>The game's one last-seen time, which the offline heartbeat keeps fresh too.</summary>
        public const string LastSeenKey = Offline.OffLineManager.LastLoginKey;


        /// <summary>
        /// The most one grant gives (a flying reward's 60 seconds); a feature granting longer at once
        /// (a store offer) raises it before the boot.
        /// </summary>
        public static float LongestGrantSeconds = 60f;

        /// <summary>The wall-clock ticks last seen, as stored (0 before the first run that kept it): the offline heartbeat's value.</summary>
        public readonly SaveLongData lastSeen;

        private readonly Dictionary<BuffType, BuffInfo> buffs;
        private long seen;

        static BuffClock()
        {
            GameStatics.Register(static () => LongestGrantSeconds = 60f);
        }

        public BuffClock(Dictionary<BuffType, BuffInfo> buffs)
        {
            this.buffs = buffs;
            lastSeen = Offline.OffLineManager.Instance.SaveLastLoginTime;
            seen = lastSeen.Data;
        }

        /// <summary>Local wall-clock ticks now; a clock found earlier than the last seen first moves the buffs back with it.</summary>
        public long NowTicks()
        {
            long now = Clock.NowTicks;
            if (now < seen)
            {
                MoveBack(seen - now);
                seen = now;
                lastSeen.SetValue(now);
            }
            else
            {
                // a clock running on is not written here: the stored time is the offline
                // heartbeat's too, and writing it on the first read after an absence (the boot, the
                // frame back from the background) would hide the absence from the offline offer
                seen = now;
            }
            return now;
        }

        /// <summary>Keeps the time now as the last seen (at pause and at quit, so a clock set back meanwhile is measured from there).</summary>
        public void Remember()
        {
            long now = NowTicks();
            if (AnyEndTime()) lastSeen.SetValue(now);
        }

        private bool AnyEndTime()
        {
            foreach (var info in buffs.Values)
                if (info.endTimeInfo.Data != 0) return true;
            return false;
        }

        /// <summary>
        /// The boot's check, once the buffs are registered: the clock against the last time seen,
        /// then each end time against what the game itself granted.
        /// </summary>
        public void CheckAtBoot()
        {
            long lastBefore = lastSeen.Data;
            long now = NowTicks();
            // what was left is measured from the last time seen, or from now on a first run
            long from = lastBefore > 0 ? Math.Min(lastBefore, now) : now;
            long grant = (long)Math.Round(LongestGrantSeconds * (double)TimeSpan.TicksPerSecond);
            foreach (var info in buffs.Values)
            {
                long end = info.endTimeInfo.Data;
                if (!LocalSave.HasKey(info.grantedEnd.saveKey))
                {
                    // a save from before the game kept its own record: the end time is all there is
                    info.grantedEnd.SetValue(end);
                    continue;
                }
                long left = Math.Max(0, info.grantedEnd.Data - from);
                long limit = SafeAdd(now, SafeAdd(left, grant));
                if (end <= limit) continue;
                WarnLog(info.endTimeInfo.saveKey + " ends " + Seconds(end - now) + " s from now, more than the longest grant ("
                    + Seconds(grant) + " s) plus what was left (" + Seconds(left) + " s); it ends in " + Seconds(limit - now) + " s");
                info.SetEnd(limit);
            }
        }

        private void MoveBack(long by)
        {
            WarnLog("the clock went back by " + Seconds(by) + " s: the buffs' end times move back with it, so what was left is kept");
            foreach (var info in buffs.Values)
            {
                long end = info.endTimeInfo.Data;
                if (end == 0) continue;
                // an end before the start of time has long passed: it reads as never gained
                info.SetEnd(end - by > 0 ? end - by : 0);
            }
        }

        private static long SafeAdd(long a, long b) => a > DateTime.MaxValue.Ticks - b ? DateTime.MaxValue.Ticks : a + b;

        private static string Seconds(long ticks) => (ticks / TimeSpan.TicksPerSecond).ToString(CultureInfo.InvariantCulture);
    }
}
