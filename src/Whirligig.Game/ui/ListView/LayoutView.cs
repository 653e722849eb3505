using System.Collections.Generic;
using System.Globalization;
using BufferPool;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// A plain list: one pooled row per data item under a content node whose own layout arranges
/// them. Rows come from a private pool of copies of the row template and go back to it when the
/// list is rebound, so showing a form again makes no new rows. Binding new data always unbinds
/// the old first.
/// </summary>
public class LayoutView<T, K> : LogClass where K : Component, new()
{
    public const int DefaultCount = 3;

    protected List<T> _datas;
    // The data of an unbound view and the entries of the last binding, kept so that binding again
    // (a form refilling its lists each time it shows) makes no new objects.
    private readonly List<T> noData = new();
    private readonly Stack<Item<T, K>> spareItems = new();
    protected int _selected_index = -1;
    public BasePoolComponent node_pool;
    public readonly List<Item<T, K>> items = new();
    public RectTransform? content;
    public ViewInfo<T, K> viewInfo;

    public LayoutView(RectTransform? content, K childPrefab, ViewInfo<T, K> layoutViewInfo = default, int defaultCount = DefaultCount)
    {
        viewInfo = layoutViewInfo;
        _datas = noData;
        if (viewInfo.col_row < 1)
        {
            if (viewInfo.dir != 0) WarnLog("col_row " + viewInfo.col_row.ToString(CultureInfo.InvariantCulture) + " is taken as 1");
            viewInfo.col_row = 1;
        }
        this.content = content;
        childPrefab.gameObject.SetActive(false);
        node_pool = BasePoolComponent.Init(childPrefab.gameObject, content);
        PreWarm(defaultCount);
    }

    public List<T> datas => _datas;

    public int selected_index => _selected_index;

    /// <summary>The selected item's data, or the default when nothing is selected.</summary>
    public T? selected_data => _selected_index >= 0 && _selected_index < items.Count ? items[_selected_index].data : default;

    /// <summary>Binds a new list: a row for every item, filled at once.</summary>
    public virtual void SetData(List<T>? datas)
    {
        Clear_Items();
        Wrap(datas);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.component != null) continue;
            var row = TakeRow();
            if (row == null) continue;
            var rt = row.transform;
            rt.localPosition = new Vector3(rt.localPosition.x, rt.localPosition.y, 0f);
            item.component = row;
            Fill(item);
        }
    }

    /// <summary>Refills every row that shows.</summary>
    public void RefreshAll()
    {
        for (int i = 0; i < items.Count; i++)
            if (items[i].component != null) Fill(items[i]);
    }

    /// <summary>Replaces one item's data and refills its row if it shows.</summary>
    public void Refresh_Item(int index, T data)
    {
        if (index < 0 || index >= items.Count)
        {
            WarnLog(string.Format(CultureInfo.InvariantCulture, "invalid index:{0}", index));
            return;
        }
        var item = items[index];
        item.data = data;
        _datas[index] = data;
        if (item.component != null) Fill(item);
    }

    /// <summary>Selects an item; the old selection is unselected first, the new one reported.</summary>
    public void Select_Item(int index)
    {
        if (index == _selected_index) return;
        // checked first, so a bad index leaves the selection as it was
        if (!InRange(index)) return;
        if (_selected_index >= 0) SetSelected(_selected_index, false);
        SetSelected(index, true);
    }

    public void Cancel_Select_Item()
    {
        if (_selected_index < 0) return;
        SetSelected(_selected_index, false);
        _selected_index = -1;
    }

    /// <summary>Unbinds everything: every row goes back to the pool.</summary>
    public void Clear_Items()
    {
        Cancel_Select_Item();
        for (int i = 0; i < items.Count; i++)
        {
            ReturnRow(items[i]);
            spareItems.Push(items[i]);
        }
        items.Clear();
        noData.Clear();
        _datas = noData;
    }

    /// <summary>Fills the item's row, through the owner's setter or the row's own refresh.</summary>
    protected void Fill(Item<T, K> item)
    {
        var row = item.component;
        if (row == null) return;
        if (viewInfo.item_setterAction != null) viewInfo.item_setterAction(item.data, row, item.index);
        else if (row is ListView_Child<T> child) child.RefreshInfo(item.data);
    }

    /// <summary>Wraps the data into items, in order.</summary>
    protected void Wrap(List<T>? datas)
    {
        _datas = datas ?? noData;
        for (int i = 0; i < _datas.Count; i++)
        {
            if (!spareItems.TryPop(out var item)) item = new Item<T, K>(_datas[i]);
            item.Reset(_datas[i], i);
            items.Add(item);
        }
    }

    protected K? TakeRow() => node_pool.GetNode<K>();

    /// <summary>Sends an item's row back to the pool; the item shows nothing afterwards.</summary>
    protected void ReturnRow(Item<T, K> item)
    {
        var row = item.component;
        if (row == null || !row.IsAlive() || !row.gameObject.activeSelf) return;
        viewInfo.recycleAction?.Invoke(row);
        node_pool.RecycleNode(row.gameObject);
        item.component = null;
    }

    private bool InRange(int index)
    {
        if (index >= 0 && index < items.Count) return true;
        WarnLog(string.Format(CultureInfo.InvariantCulture, "index:{0} is out of range[0,{1}]", index, items.Count - 1));
        return false;
    }

    private void SetSelected(int index, bool selected)
    {
        if (!InRange(index)) return;
        var item = items[index];
        item.is_Select = selected;
        if (item.component != null) viewInfo.select_setterAction?.Invoke(item.component, selected, item.index);
        if (!selected) return;
        _selected_index = index;
        viewInfo.select_cbAction?.Invoke(item.data, index);
    }

    private void PreWarm(int count)
    {
        for (int i = 0; i < count; i++) node_pool.GetNode();
        node_pool.RecycleAllNode();
    }
}
