namespace ComponundWorld;

/// <summary>A value-change callback; declared for listeners of persisted values.</summary>
public delegate void ValueChangeFun<T>(T changeValue, T beforeValue);
