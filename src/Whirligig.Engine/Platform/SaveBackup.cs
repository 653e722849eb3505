namespace Whirligig.Engine;

/// <summary>One backup of the save: its file and when it was taken (local time, from its name).</summary>
public sealed record SaveBackup(string Path, DateTime TakenAt);
