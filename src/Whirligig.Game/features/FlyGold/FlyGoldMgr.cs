using System;
using System.Collections.Generic;
using Buff;
using ComponundWorld;
using Whirligig.Engine;

namespace FlyGold
{
    /// <summary>
    /// Sends a reward bubble onto the main screen after each minute of play without one, and draws
    /// what it carries from the kinds that would do the player good now: no buff that is already
    /// running, no free item for a full world. Nothing of it is saved; a restart counts from 0.
    /// </summary>
    public sealed class FlyGoldMgr : Singleton<FlyGoldMgr>
    {
        /// <summary>Seconds of play between bubbles.</summary>
        public const float FLYITEMTIME = 60f;

        /// <summary>A gold bubble is worth this many times the production figure.</summary>
        public const float FLYGOLDTIME = 90f;

        /// <summary>Seconds of Speed a Speed bubble grants.</summary>
        public const float SPEEDTIME = 60f;

        /// <summary>Seconds of Boost a Boost bubble grants.</summary>
        public const float DOUBLETIME = 60f;

        public const float DOUBLERATIO = 2.0f;

        /// <summary>Seconds counted towards the next bubble.</summary>
        public float currentTime;

        /// <summary>The kind of the bubble drawn last.</summary>
        public FlyRewardType currentType = FlyRewardType.None;

        /// <summary>The gold of a gold bubble, 0 for the others.</summary>
        public double reward;

        /// <summary>The kinds that may be drawn, set at boot.</summary>
        public FlyRewardType[] typeList = Array.Empty<FlyRewardType>();

        /// <summary>A bubble or its offer is on screen: no time is counted.</summary>
        public bool isFly;

        private readonly List<FlyRewardType> candidates = new(8);

        public FlyRewardType CurrentType => currentType;

        public double FreeGold => reward;

        /// <summary>Each battle frame: counts play time and, once a minute has passed, draws a bubble and says so.</summary>
        public void OnUpdate()
        {
            if (isFly) return;
            currentTime += Time.deltaTime;
            if (currentTime < FLYITEMTIME) return;
            currentTime = 0f;
            isFly = true;
            currentType = Draw();
            reward = currentType == FlyRewardType.Coin ? Connector.Instance.ProduceSpeedSec() * FLYGOLDTIME : 0;
            EventManager.Instance.EmitEvent(EventEnum.FlyReward);
        }

        /// <summary>One kind, uniformly, from the list less what would be wasted now; gold always stays.</summary>
        private FlyRewardType Draw()
        {
            candidates.Clear();
            for (int i = 0; i < typeList.Length; i++) candidates.Add(typeList[i]);
            var buffs = BuffManager.Instance;
            if (buffs.CheckBuffIsActive(BuffType.Speed)) candidates.Remove(FlyRewardType.Speed);
            if (buffs.CheckBuffIsActive(BuffType.Boost)) candidates.Remove(FlyRewardType.Boost);
            var world = WorldManager.HasInstance ? WorldManager.Instance.CurrentWorldInfo : null;
            if (world == null || world.IsMaxCount()) candidates.Remove(FlyRewardType.AddItem);
            if (candidates.Count == 0) return FlyRewardType.Coin;
            return candidates[Rng.Range(0, candidates.Count)];
        }

        /// <summary>The bubble has gone or its offer has closed: counting starts again from 0.</summary>
        public void EndFly()
        {
            isFly = false;
            currentTime = 0f;
        }
    }
}
