namespace ComponundWorld;

/// <summary>A row found by a string key; its integer key is always 0 and plays no part.</summary>
public abstract class BaseStrConfig : BaseConfig
{
    public override int GetKey() => 0;

    public abstract string GetStrKey();
}
