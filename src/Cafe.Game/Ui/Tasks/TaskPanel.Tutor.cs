using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Layout;
using Cafe.Game.Shell;
using Cafe.Game.Tutorial;

namespace Cafe.Game.Ui;

// The tutorial steps that wait on the task window.
public sealed partial class TaskPanel
{
    /// <summary>The table family the reskin chapter points at when the task's skin is not in the catalogue.</summary>
    public const int TutorTableSkinType = 10001;

    /// <summary>The task whose arrival starts the sign-board chapter.</summary>
    public const int SignBoardTaskId = 12;

    /// <summary>The task whose arrival starts the reskin chapter.</summary>
    public const int ReskinTaskId = 10;

    /// <summary>When the window has popped up: the collect-your-reward steps. True when one was asked for.</summary>
    private bool WindowTutorHook()
    {
        var doneSize = btnDoneObj?.GetComponent<UiRect>()?.SizeDelta ?? new Vector2(240, 90);
        switch (MainGameLogic.tutorStep)
        {
            case 7:
                Raise(new TutorInfo(TutorPos, new Vector3(120, -100, 0), TutorType.HandWithFocus, 8, doneSize, new Vector2(500, 0), "guiding1_7"));
                return true;
            case 17:
                Raise(new TutorInfo(TutorPos, new Vector3(120, -150, 0), TutorType.HandWithFocus, 18, doneSize, new Vector2(0, -150)));
                return true;
            default:
                return false;
        }
    }

    /// <summary>After a task was collected: the chapter that follows it.</summary>
    private void DoneTutorHook()
    {
        switch (MainGameLogic.tutorStep)
        {
            case 8:
                Raise(new TutorInfo(null, Vector3.Zero, TutorType.OnlyDialogue, 9, Vector2.Zero, Vector2.Zero, "guiding1_8", 10));
                return;
            case 18:
                Raise(new TutorInfo(null, Vector3.Zero, TutorType.OnlyDialogue, 19, Vector2.Zero, Vector2.Zero, "guiding3_1", 20));
                return;
        }
        if (currentTaskData is { id: ReskinTaskId } task && !task.CheckComplete() && FirstTableOfFamily(task) is { } table)
        {
            CameraController.Instance?.LookAtObj(table);
            Raise(new TutorInfo(table, new Vector3(120, -150, 0), TutorType.HandWithFocus, 34, new Vector2(150, 150), new Vector2(450, 0), "guiding6_1", 0, 0.5f));
        }
        if (currentTaskData is { id: SignBoardTaskId } && GridController.Instance?.curSignBoardItem is { } sign)
        {
            CameraController.Instance?.ZoomLookAt(sign.Owner);
            Raise(new TutorInfo(sign.Owner, new Vector3(120, -150, 0), TutorType.HandWithFocus, 42, new Vector2(280, 270), new Vector2(450, 0), "guiding7_1", 0, 1f));
        }
    }

    /// <summary>The first placed table of the family whose skin the reskin task asks for, at its tutorial anchor.</summary>
    private static SceneObject? FirstTableOfFamily(Cafe.Game.Economy.Tasks.TaskData task)
    {
        var family = FurnitureMgr.Instance.GetSkinById(task.value)?.skinType ?? TutorTableSkinType;
        var first = FurnitureMgr.Instance.GetSceneObjCount((int)SceneObjType.TablesAndChairs, family)?.FirstOrDefault();
        return first?.TutorPos ?? first?.Owner;
    }

    private static void Raise(TutorInfo info) => EventCenter.instance.EventTrigger(EventName.ShowTutor, info);
}
