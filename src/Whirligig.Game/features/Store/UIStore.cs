using System.Collections.Generic;
using ComponundWorld;
using Whirligig.Engine;

namespace Store
{
    /// <summary>
    /// The store: a list of gold packs and a list of Boost periods, read from the store table and
    /// refilled every time the form shows (so the packs show what they give at the income of now).
    /// </summary>
    public sealed class UIStore : BaseUI
    {
        public RectTransform? content_money;
        public UIStore_Child? child_money;
        public RectTransform? content_time;
        public UIStore_Child? child_time;

        [RuntimeOnly] public LayoutView<int, UIStore_Child>? layout_money;
        [RuntimeOnly] public LayoutView<int, UIStore_Child>? layout_time;

        private readonly List<int> moneyIds = new();
        private readonly List<int> timeIds = new();

        public static string getPath() => "UI/UIStore";

        protected override void Awake()
        {
            base.Awake();
            if (child_money != null) layout_money = new LayoutView<int, UIStore_Child>(content_money, child_money);
            else ErrLog("the store has no row template for gold packs");
            if (child_time != null) layout_time = new LayoutView<int, UIStore_Child>(content_time, child_time);
            else ErrLog("the store has no row template for Boost periods");
            RefreshInfo();
        }

        public override void OnShow<K>(List<K> args) => RefreshInfo();

        /// <summary>Refills both lists from the table.</summary>
        public void RefreshInfo()
        {
            layout_money?.SetData(StoreManager.Instance.GetStoreList(StoreType.GetTimeMoney, moneyIds));
            layout_time?.SetData(StoreManager.Instance.GetStoreList(StoreType.TimeSpeedUp, timeIds));
        }
    }
}
