namespace ComponundWorld;

/// <summary>Base of the plain-object managers; <see cref="Init"/> runs only where a caller asks for it.</summary>
public abstract class ISingleton
{
    public virtual void Init()
    {
    }
}
