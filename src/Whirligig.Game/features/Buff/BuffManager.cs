using System.Collections.Generic;
using ComponundWorld;

namespace Buff
{
    /// <summary>
    /// The registry of the managed buffs (the game registers Speed and Boost) and the answer to
    /// "is this buff in force now", which production and the tap speed-up ask every frame.
    /// </summary>
    public sealed class BuffManager : Singleton<BuffManager>
    {
        public readonly Dictionary<BuffType, BuffInfo> dict = new();

        /// <summary>The wall clock every buff reads, mended against a clock set back; made by <see cref="Init"/>.</summary>
        public BuffClock? clock;

        /// <summary>
        /// Registers one buff per listed type, in list order; a type listed twice is registered once.
        /// Then the buffs' clock checks the end times against the clock and against what was granted.
        /// </summary>
        public void Init(List<BuffType> buffList)
        {
            for (int i = 0; i < buffList.Count; i++)
            {
                var type = buffList[i];
                if (!dict.ContainsKey(type)) dict.Add(type, new BuffInfo(type));
            }
            clock ??= new BuffClock(dict);
            clock.CheckAtBoot();
        }

        public BuffInfo? GetBuffInfoByType(BuffType buffType)
        {
            if (dict.TryGetValue(buffType, out var info)) return info;
            NotFound(buffType);
            return null;
        }

        public bool CheckBuffIsActive(BuffType buffType)
        {
            if (dict.TryGetValue(buffType, out var info)) return info.IsActive();
            NotFound(buffType);
            return false;
        }

        public bool AddBuffTime(BuffType buffType, float second)
        {
            if (dict.TryGetValue(buffType, out var info))
            {
                info.AddBuffTime(second);
                return true;
            }
            NotFound(buffType);
            return false;
        }

        private void NotFound(BuffType buffType) => WarnLog("buffType:" + buffType.ToString() + " is not find");
    }
}
