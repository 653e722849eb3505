using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>Hears the events of an animation played on another object.</summary>
public interface IAnimationInter
{
    void OnModelAnimationEvent(Transform animation, string arg);
}
