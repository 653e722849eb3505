/*
 * Pins down the exact text of log lines: a class tag in brackets, an optional object tag, a colon
 * and the message. Plain objects get the logging methods through LogClass and components through
 * BaseMonBehaviour, and both are checked against the lines that a bare TestGame collects. The
 * static LogMessage builder is tested directly, without a game. The small types at the end exist
 * to give the tags known names.
 */
using ComponundWorld;
using Whirligig.Engine;
using Xunit;

namespace Whirligig.Game.Tests.Core;

public class LogFormatTests
{
    [Fact]
    public void A_plain_object_tags_its_lines_with_its_fully_qualified_class()
    {
        using var game = TestGame.Bare();

        GameStateMgr.Instance.WarnLog("w");
        GameStateMgr.Instance.ErrLog("e");

        Assert.Equal(new[] { "[ComponundWorld.GameStateMgr]:w" }, game.Logs.Warnings);
        Assert.Equal(new[] { "[ComponundWorld.GameStateMgr]:e" }, game.Logs.Errors);
    }

    [Fact]
    public void An_inherited_logging_method_logs_under_the_derived_class()
    {
        using var game = TestGame.Bare();

        // WarnLog is declared above DerivedModel, so the tag has to come from the runtime type and
        // not from the class that declares the method.
        new DerivedModel().WarnLog("from the base");

        Assert.Equal(new[] { "[Whirligig.Game.Tests.Core.DerivedModel]:from the base" }, game.Logs.Warnings);
    }

    [Fact]
    public void A_behaviour_tags_its_lines_with_its_class_then_its_object()
    {
        using var game = TestGame.Bare();
        var probe = new GameObject("Probe Object").AddComponent<LoggingProbe>();

        probe.WarnLog("w");
        probe.ErrLog("e");

        Assert.Equal(new[] { "[Whirligig.Game.Tests.Core.LoggingProbe],[Probe Object]:w" }, game.Logs.Warnings);
        Assert.Equal(new[] { "[Whirligig.Game.Tests.Core.LoggingProbe],[Probe Object]:e" }, game.Logs.Errors);
    }

    [Theory]
    [InlineData("m", "A.B", null, "[A.B]:m")]
    [InlineData("m", "A.B", "node", "[A.B],[node]:m")]
    [InlineData("", "A", "", "[A],[]:")]
    public void Lines_are_built_from_the_tags_and_the_message(string message, string className, string? transformName, string line)
    {
        // Null stands for the overload without an object name. An empty name still goes to the
        // longer overload and prints its brackets, giving "[A],[]:" for an empty message.
        var built = transformName == null
            ? LogClass.LogMessage(message, className)
            : LogClass.LogMessage(message, className, transformName);
        Assert.Equal(line, built);
    }

    [Fact]
    public void Informational_messages_produce_nothing()
    {
        using var game = TestGame.Bare();
        var probe = new GameObject("Probe").AddComponent<LoggingProbe>();

        // Covers instance calls on plain objects and on a component, then both static overloads.
        GameStateMgr.Instance.Log("info");
        new DerivedModel().Log("info");
        probe.Log("info");
        LogClass.Log("info", "X");
        LogClass.Log("info", "X", "Y");

        Assert.Equal(0, game.Logs.Count);
    }

    [Fact]
    public void A_generic_class_reads_as_its_name_with_its_arguments()
    {
        using var game = TestGame.Bare();
        // Must be stored before the object below is made: the text matches no GameState name,
        // which forces the fallback to the default and the error line.
        game.Store.SetString("enum_key", "NotAState");

        var value = new SaveEnumData<GameState>("enum_key", GameState.Main);

        Assert.Equal(GameState.Main, value.Data);
        // The type argument is written in angle brackets with its namespace, not in the backtick
        // form that Type.FullName gives for generics.
        Assert.Equal(new[] { "[ComponundWorld.SaveEnumData<ComponundWorld.GameState>]:枚举转换发送错误 stringValue:NotAState" }, game.Logs.Errors);
    }
}

public class BaseModel : LogClass
{
}

public sealed class DerivedModel : BaseModel
{
}

/// <summary>
/// HelperTests also uses this as the component to add and look up. Its name and namespace are part
/// of the expected log tags, so renaming it breaks those strings.
/// </summary>
public sealed class LoggingProbe : BaseMonBehaviour
{
}
