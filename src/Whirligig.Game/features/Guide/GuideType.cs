namespace ComponundWorld;

/// <summary>Keys of the guide registry; only the message guide exists.</summary>
public enum GuideType
{
    None = 0,
    ScaleScreen = 1,
    MessageGuide = 2,
    FingerGuide = 3,
}
