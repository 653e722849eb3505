using System;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// The game's tagged logger, and the base of its plain model objects. Informational lines are
/// dropped; warnings and errors reach the engine's logs as "[Class]:message", or
/// "[Class],[object]:message" from a scene behaviour. Tags are fully qualified run-time class
/// names, so an inherited method logs under the derived class.
/// </summary>
public class LogClass
{
    /// <summary>
    /// Hears the informational lines, which otherwise go nowhere: set by a test or a developer's
    /// console, never by the game, so that without it an informational line costs nothing.
    /// </summary>
    public static Action<string>? InfoListener;

    static LogClass()
    {
        GameStatics.Register(static () => InfoListener = null);
    }

    public static void Log(string message, string className) => InfoListener?.Invoke(LogMessage(message, className));

    public static void Log(string message, string className, string transformName)
        => InfoListener?.Invoke(LogMessage(message, className, transformName));

    public static void WarnLog(string message, string className) => Debug.LogWarning(LogMessage(message, className));

    public static void WarnLog(string message, string className, string transformName)
        => Debug.LogWarning(LogMessage(message, className, transformName));

    public static void ErrLog(string message, string className) => Debug.LogError(LogMessage(message, className));

    public static void ErrLog(string message, string className, string transformName)
        => Debug.LogError(LogMessage(message, className, transformName));

    public static string LogMessage(string message, string className) => "[" + className + "]:" + message;

    public static string LogMessage(string message, string className, string transformName)
        => "[" + className + "],[" + transformName + "]:" + message;

    public void Log(string message)
    {
        if (InfoListener != null) Log(message, TypeNames.Of(GetType()));
    }

    public void WarnLog(string message) => WarnLog(message, TypeNames.Of(GetType()));

    public void ErrLog(string message) => ErrLog(message, TypeNames.Of(GetType()));
}
