using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Game.Shell;

namespace Cafe.Game.Service.People;

/// <summary>
/// Base of every person (and car) of the café and the street: hidden and frozen while the
/// player edits the café, told to find its path again after a floor change, driving its
/// figure through named animation flags. Decisions run every <see cref="interval"/>-th frame.
/// </summary>
public abstract class LivinEntity : Behaviour
{
    public readonly List<ModelRenderer> RendererObj = [];
    public Animator? m_animator;
    public string m_name = "";
    public float m_moveSpeed = 2f;
    public string m_roleImageName = "";
    public string m_bubbleContent = "";
    public bool refindPath;
    public bool enterEditor;

    /// <summary>Decisions run on every interval-th frame; 5 until the entity first runs.</summary>
    public int interval = 5;
    public string currentAnimName = "";

    protected override void Awake()
    {
        m_animator ??= Owner.GetComponent<Animator>();
        if (RendererObj.Count == 0) RendererObj.AddRange(Owner.GetComponentsInChildren<ModelRenderer>(includeInactive: true));
    }

    protected override void Start()
    {
        refindPath = false;
        interval = MainGameLogic.instance?.UpdateInterval is > 0 and var i ? i : 3;
        enterEditor = Layout.GridController.Instance?.isEnterEditor ?? false;
        if (enterEditor) SetRenderersVisible(false);
        var bus = EventCenter.instance;
        bus.AddEventListener(EventName.QuiteEditor, RefindPath);
        bus.AddEventListener(EventName.EnterEditor, EnterEditorMode);
        bus.AddEventListener(EventName.ResetState, ExitEditorMode);
        bus.AddEventListener<Staff.Staff>(EventName.OpenStaff, OpenStaff);
        bus.AddEventListener(EventName.CloseStaff, CloseStaff);
    }

    protected override void OnDestroy()
    {
        var bus = EventCenter.instance;
        bus.RemoveEventListener(EventName.QuiteEditor, RefindPath);
        bus.RemoveEventListener(EventName.EnterEditor, EnterEditorMode);
        bus.RemoveEventListener(EventName.ResetState, ExitEditorMode);
        bus.RemoveEventListener<Staff.Staff>(EventName.OpenStaff, OpenStaff);
        bus.RemoveEventListener(EventName.CloseStaff, CloseStaff);
    }

    /// <summary>The layout changed: the current request is issued again at the next decision.</summary>
    public void RefindPath() => refindPath = true;

    public virtual void EnterEditorMode()
    {
        enterEditor = true;
        SetRenderersVisible(false);
    }

    public virtual void ExitEditorMode()
    {
        enterEditor = Layout.GridController.Instance?.isEnterEditor ?? false;
        if (enterEditor) SetRenderersVisible(false);
        SetRenderersVisible(true);
    }

    /// <summary>A staff panel shows a hired member: everyone else hides and stands still meanwhile.</summary>
    public virtual void OpenStaff(Staff.Staff staff)
    {
        if (staff.staffInfo != null && (Staff.StaffMgr.instance?.CheckStaffUnlockState(staff.staffInfo.id) ?? false)) EnterEditorMode();
    }

    public virtual void CloseStaff() => ExitEditorMode();

    protected void SetRenderersVisible(bool visible)
    {
        foreach (var renderer in RendererObj) renderer.Enabled = visible;
    }

    public virtual float getWalkSpeed() => m_moveSpeed;

    /// <summary>Whether this frame is one of the entity's decision frames (never while frozen).</summary>
    protected bool IsDecisionFrame => !enterEditor && World.Clock.FrameCount % interval == 0;

    /// <summary>The seconds one decision covers: frame time × interval, so timers keep real seconds.</summary>
    protected float DecisionDelta => World.Clock.DeltaTime * interval;

    public void setAniamtionBool(string name, bool state)
    {
        if (m_animator == null) return;
        currentAnimName = name;
        m_animator.SetBool(name, state);
    }

    public bool getAnimationBool(string name) => m_animator?.GetBool(name) ?? false;

    public string getCurrenAnimName() => currentAnimName;

    public void setAniamtionEnabel(bool enable)
    {
        if (m_animator != null) m_animator.Enabled = enable;
    }
}
