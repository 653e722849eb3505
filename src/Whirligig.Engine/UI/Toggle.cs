namespace Whirligig.Engine.UI;

/// <summary>A selectable with an on/off state, flipped by a click; its <see cref="graphic"/> (a check mark) shows only when on.</summary>
public sealed class Toggle : Selectable
{
    [Authored] private bool isOnField;
    [Authored] private Graphic? graphicField;

    public readonly UiEvent<bool> onValueChanged = new();

    public Graphic? graphic
    {
        get => graphicField;
        set
        {
            graphicField = value;
            ShowState();
        }
    }

    public bool isOn
    {
        get => isOnField;
        set
        {
            if (isOnField == value) return;
            isOnField = value;
            ShowState();
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Changes the state without telling the listeners (for a view refreshed from the model).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOnField = value;
        ShowState();
    }

    internal override void OnPointerClick()
    {
        if (!IsInteractable()) return;
        isOn = !isOnField;
    }

    protected internal override void OnEnable() => ShowState();

    private void ShowState()
    {
        if (graphicField != null) graphicField.tintColor = isOnField ? Color.white : Color.clear;
    }
}
