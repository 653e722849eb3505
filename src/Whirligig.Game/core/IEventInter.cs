namespace ComponundWorld;

/// <summary>One stored bus registration, so that it can be made and undone later.</summary>
public interface IEventInter
{
    void RegisterEvent();
    void UnRegisterEvent();
}
