using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// The canvas of one form. A hidden form's canvas is inactive, on the default layer and without
/// its hit tester, so it costs neither drawing nor hit tests; a shown one is active on the UI layer.
/// </summary>
public sealed class UICanvas : BaseMonBehaviour
{
    /// <summary>The layer shown canvases are put on, the only one the form camera draws.</summary>
    public const int UILayerIndex = 5;

    [RuntimeOnly] public Canvas? canvas;
    [RuntimeOnly] public GraphicRaycaster? graphicRaycaster;

    /// <summary>The dimming background behind the form, when it asks for one.</summary>
    [RuntimeOnly] public GameObject? bg;

    [RuntimeOnly] public UILayer layer;
    [RuntimeOnly] public BaseUI? baseUI;

    /// <summary>True from the show until the closing effect has finished.</summary>
    [RuntimeOnly] public bool isShow;

    public void ShowActive(bool isShow)
    {
        this.isShow = isShow;
        if (graphicRaycaster != null) graphicRaycaster.enabled = isShow;
        gameObject.layer = isShow ? UILayerIndex : 0;
        gameObject.SetActive(isShow);
    }

    public void SetBaseUI(BaseUI baseUI)
    {
        this.baseUI = baseUI;
        baseUI.uiCanvas = this;
    }

    public void SetBaseUI(BaseUI baseUI, GameObject? bg)
    {
        SetBaseUI(baseUI);
        this.bg = bg;
    }
}
