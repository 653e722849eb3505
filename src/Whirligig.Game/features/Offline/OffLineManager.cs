using System;
using ComponundWorld;
using Whirligig.Engine;

namespace Offline
{
    /// <summary>
    /// Keeps the last-seen wall-clock time fresh while the game produces (a heartbeat every two
    /// seconds), and when the game comes back after more than a minute without one, offers the gold
    /// the current world would have made meanwhile, counting at most five minutes.
    /// </summary>
    public sealed class OffLineManager : Singleton<OffLineManager>
    {
        /// <summary>The most seconds away that count towards an offer.</summary>
        public const int MAXOFFLINETIME = 300;

        /// <summary>Multiplier of the three-choice form's advertisement choice.</summary>
        public const float OFFLINEADRATIO = 2.0f;

        /// <summary>Multiplier of the three-choice form's diamond choice.</summary>
        public const float OFFLINEDIAMONDRATIO = 3.0f;

        /// <summary>Diamonds the three-choice form's diamond choice costs.</summary>
        public const int OFFLINEDIAMONDCOST = 50;

        /// <summary>How often the last-seen time is written.</summary>
        public const float HeartbeatSeconds = 2f;

        /// <summary>Absences up to this long are not offered.</summary>
        public const long MinOfferSeconds = 60;

        /// <summary>The saved key of the last-seen time.</summary>
        public const string LastLoginKey = "SaveLastLoginTime";

        /// <summary>
        /// The local wall-clock time of the last heartbeat, as date-time ticks; 0 means never written.
        /// The buffs' clock keeps the same value (it is the one last-seen time of the game) to notice
        /// a clock set back.
        /// </summary>
        public SaveLongData SaveLastLoginTime = new SaveLongData(LastLoginKey, 0).Within(0, DateTime.MaxValue.Ticks);

        private bool isInit;
        private Action? refreshNowTime;

        /// <summary>Whether the heartbeat runs in this run.</summary>
        public bool IsInit => isInit;

        /// <summary>The seconds away of the last offer made in this run; 0 if none.</summary>
        public long LastOfferSeconds { get; private set; }

        /// <summary>
        /// Whole seconds since the stored heartbeat; 0 when none is stored or when the clock now reads
        /// earlier than it (moved back).
        /// </summary>
        public long GetOfflineTime()
        {
            long stored = SaveLastLoginTime.Data;
            if (stored == 0) return 0;
            long away = (long)new TimeSpan(Clock.NowTicks - stored).TotalSeconds;
            return away > 0 ? away : 0;
        }

        /// <summary>Starts the heartbeat, once per run.</summary>
        public void StartTime()
        {
            if (isInit) return;
            isInit = true;
            refreshNowTime ??= RefreshNowTime;
            TimerManager.Instance.CreateTimer(HeartbeatSeconds, refreshNowTime, TimerType.Loop);
        }

        /// <summary>Stores the current time as the last seen.</summary>
        public void RefreshNowTime() => SaveLastLoginTime.SetValue(Clock.NowTicks);

        /// <summary>
        /// Offers the gold of an absence of more than a minute while the current world produces,
        /// then stores the current time so the same absence is not offered twice.
        /// </summary>
        public void CheckOfflineInfo()
        {
            long offline = GetOfflineTime();
            if (offline <= MinOfferSeconds || !(Connector.Instance.ProduceSpeedSec() > 0)) return;
            WarnLog("offlineTime:" + offline);
            LastOfferSeconds = offline;
            UI.Instance.ShowForm<UIOffline2, long>(offline);
            RefreshNowTime();
        }

        /// <summary>The gold an absence is worth at the present production figure, the seconds capped in single precision.</summary>
        public static double OfferFor(long seconds)
            => Connector.Instance.ProduceSpeedSec() * Math.Min((float)seconds, (float)MAXOFFLINETIME);
    }
}
