namespace Whirligig.Engine.UI;

/// <summary>
/// The hit tester of a canvas: a root canvas takes part in the event system's hit tests only while
/// it carries an enabled one. Forms switch it off when they hide.
/// </summary>
public sealed class GraphicRaycaster : UIBehaviour
{
}
