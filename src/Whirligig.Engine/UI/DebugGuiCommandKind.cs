/*
 * Tags each DebugGuiCommand as a label, a button or a box.
 */
namespace Whirligig.Engine.UI;

public enum DebugGuiCommandKind
{
    Label = 0,
    Button = 1,
    Box = 2,
}
