using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>Marks a button for whoever lays out a form; it only finds the button beside it.</summary>
public sealed class AutoAddListenerButton : Behaviour
{
    public ListenerType listenerType = ListenerType.Custom;

    [RuntimeOnly] public Button? btn;

    protected override void Awake()
    {
        btn = GetComponent<Button>();
        if (btn == null) Debug.LogError("没有按钮节点");
    }
}
