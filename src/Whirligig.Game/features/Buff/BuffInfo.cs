using System;
using ComponundWorld;
using Whirligig.Engine;

namespace Buff
{
    /// <summary>
    /// One buff: in force until a stored local wall-clock instant passes, whether or not the game is
    /// running. More time extends what is left; an expired or never-gained buff starts from now.
    /// </summary>
    public sealed class BuffInfo : LogClass
    {
        public BuffType type;

        /// <summary>The end instant as local date-time ticks; 0 means never gained.</summary>
        public SaveLongData endTimeInfo;

        /// <summary>The end instant as the game itself last set it, against which the stored end is checked at boot.</summary>
        public SaveLongData grantedEnd;

        public BuffInfo(BuffType type)
        {
            this.type = type;
            endTimeInfo = new SaveLongData("buff_" + type.ToString(), 0).Within(0, DateTime.MaxValue.Ticks);
            grantedEnd = new SaveLongData("buff_" + type.ToString() + "_GrantedEnd", 0).Within(0, DateTime.MaxValue.Ticks);
        }

        public long BuffEndTime => endTimeInfo.Data;

        /// <summary>Active while now is strictly before the end; the default 0 is never active.</summary>
        public bool IsActive() => Now() < endTimeInfo.Data;

        /// <summary>Seconds left (0 when not active).</summary>
        public double SecondsLeft()
        {
            long left = endTimeInfo.Data - Now();
            return left > 0 ? left / (double)TimeSpan.TicksPerSecond : 0;
        }

        /// <summary>
        /// Adds time from the later of the stored end and now, the seconds rounded to the nearest
        /// millisecond as a date-time addition does. The end never passes the last representable
        /// instant, however much is added.
        /// </summary>
        public bool AddBuffTime(float second)
        {
            long start = Math.Max(endTimeInfo.Data, Now());
            double millis = Math.Round((double)second * 1000.0, MidpointRounding.AwayFromZero);
            double end = start + millis * TimeSpan.TicksPerMillisecond;
            long endTicks;
            if (double.IsNaN(end)) endTicks = start;
            else if (end >= DateTime.MaxValue.Ticks) endTicks = DateTime.MaxValue.Ticks;
            else if (end <= 0) endTicks = 0;
            else endTicks = start + (long)millis * TimeSpan.TicksPerMillisecond;
            SetEnd(endTicks);
            return true;
        }

        /// <summary>Sets the end instant, and the game's own record of it.</summary>
        public void SetEnd(long endTicks)
        {
            endTimeInfo.SetValue(endTicks);
            grantedEnd.SetValue(endTicks);
        }

        /// <summary>The wall clock through the buffs' clock, once the manager has one.</summary>
        private static long Now() => BuffManager.HasInstance && BuffManager.Instance.clock != null ? BuffManager.Instance.clock.NowTicks() : Clock.NowTicks;
    }
}
