/*
 * Registers its handlers with the EventManager singleton on construction, so the tests build it
 * after booting the game and before stepping the input they check. The queries then filter the one
 * shared list by type or by frame.
 */
using ComponundWorld;
using Whirligig.Engine;

namespace Whirligig.Game.Tests.Input;

/// <summary>Listens to every event the touch input raises and keeps them in order, with the frame of each.</summary>
public sealed class TouchRecorder
{
    public readonly List<(int frame, EventEnum type, Vector3 position)> Events = new();

    private static readonly EventEnum[] Positioned =
    {
        EventEnum.TouchStart, EventEnum.TouchStartWithOutUI, EventEnum.TouchMove,
        EventEnum.TouchMoveWithOutUI, EventEnum.TouchEnd, EventEnum.TouchEndWithOutUI,
    };

    public TouchRecorder()
    {
        foreach (var type in Positioned)
        {
            // The loop value is copied into a local that the handler captures, so each handler
            // records its own event type.
            var t = type;
            EventManager.Instance.RegisterEvent<Vector3>(t, p => Events.Add((Time.frameCount, t, p)));
        }
        // The two zoom events carry no position, so they are stored with a default vector.
        EventManager.Instance.RegisterEvent(EventEnum.EnlargeScreen, () => Events.Add((Time.frameCount, EventEnum.EnlargeScreen, default)));
        EventManager.Instance.RegisterEvent(EventEnum.ShrinkScreen, () => Events.Add((Time.frameCount, EventEnum.ShrinkScreen, default)));
    }

    public EventEnum[] Types => Events.Select(e => e.type).ToArray();

    public EventEnum[] TypesInFrame(int frame) => Events.Where(e => e.frame == frame).Select(e => e.type).ToArray();

    public int Count(EventEnum type) => Events.Count(e => e.type == type);

    public void Clear() => Events.Clear();
}
