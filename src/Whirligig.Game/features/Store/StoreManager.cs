using System.Collections.Generic;
using ComponundWorld;

namespace Store
{
    /// <summary>Answers which offers the store has. It keeps no state: every answer is read from the store table.</summary>
    public sealed class StoreManager : Singleton<StoreManager>
    {
        /// <summary>The income multiplier of Boost, as a Boost offer shows it.</summary>
        public const float PRODUCTRATIO = 2.0f;

        /// <summary>The ids of the offers of that kind, in table order.</summary>
        public List<int> GetStoreList(StoreType type) => GetStoreList(type, new List<int>());

        /// <summary>Fills <paramref name="into"/> (emptied first) with the ids of that type, in table order; a form showing again reuses its list.</summary>
        public List<int> GetStoreList(StoreType type, List<int> into)
        {
            into.Clear();
            var table = ConfigManager.GetConfig<StoreConfig>();
            if (table == null) return into;
            for (int i = 0; i < table.tableList.Count; i++)
            {
                var row = table.tableList[i];
                if (row.StoreType == type) into.Add(row.ID);
            }
            return into;
        }

        /// <summary>The first offer in table order with that id, or null.</summary>
        public StoreConfigInfo? GetStoreInfo(int id)
        {
            var table = ConfigManager.GetConfig<StoreConfig>();
            if (table == null) return null;
            for (int i = 0; i < table.tableList.Count; i++)
                if (table.tableList[i].ID == id) return table.tableList[i];
            return null;
        }
    }
}
