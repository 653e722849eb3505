using System.Collections.Generic;
using ComponundWorld;

namespace Task;

/// <summary>
/// The task form: one row for each of the first three groups. Rows are filled when the form is
/// made and each time it is shown, and follow their task's progress while it shows, so a task done
/// meanwhile can be collected at once; a row sliding to its next task is left to its slide.
/// </summary>
public sealed class UITask : BaseUI
{
    public UITask_Child? normalTask;
    public UITask_Child? normalTask2;
    public UITask_Child? loopTask;

    public static string getPath() => "UI/UITask";

    protected override void Awake()
    {
        base.Awake();
        RegEvent(EventEnum.TaskValueChange, OnTaskValueChange);
        Fill();
    }

    public void OnTaskValueChange()
    {
        normalTask?.RefreshUnlessSliding();
        normalTask2?.RefreshUnlessSliding();
        loopTask?.RefreshUnlessSliding();
    }

    public override void OnShow<K>(List<K> args) => Fill();

    private void Fill()
    {
        if (!TaskManager.HasInstance) return;
        var manager = TaskManager.Instance;
        normalTask?.SetTaskInfo(manager.GetTask(0));
        normalTask2?.SetTaskInfo(manager.GetTask(1));
        loopTask?.SetTaskInfo(manager.GetTask(2));
    }
}
