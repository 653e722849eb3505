namespace ComponundWorld;

/// <summary>A row of a designer table: a plain record that names its integer key.</summary>
public abstract class BaseConfig
{
    public abstract int GetKey();
}
