namespace Task;

/// <summary>The place of a row in its group: the fixed chain, or the random part after it.</summary>
public enum TaskType
{
    None = 0,
    /// <summary>Drawn at random once the chain has reached the repeating part.</summary>
    Loop = 1,
    /// <summary>A step of the fixed chain, taken in sort order.</summary>
    Normal = 2,
}
