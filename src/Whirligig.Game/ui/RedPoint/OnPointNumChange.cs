namespace RedPoint;

/// <summary>Told when a badge's count changed (or was set again): redraw the badge of this node.</summary>
public delegate void OnPointNumChange(RedPointNode node);
