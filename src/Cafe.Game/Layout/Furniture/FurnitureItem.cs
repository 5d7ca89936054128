using System.Numerics;
using Cafe.Engine.Physics;
using Cafe.Engine.Scene;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.Seating;

namespace Cafe.Game.Layout;

/// <summary>
/// A placed piece: devices, tables and chairs, decorations, menu boards, carpets and the sign
/// board. It knows its catalogue entry, its turn, its cell and footprint marker, its skin
/// objects and colliders, and the named spots where guests sit, staff stand, tips appear and
/// dishes are set down.
/// </summary>
/// <remarks>
/// Template layout: the turning root (default child "Rotate") holds the skin root ("Skin"),
/// the seats (objects with a seat component anywhere under the piece), and holders whose
/// children are the tip spots ("Tips") and dish spots ("Dishes"), each named like its seat.
/// </remarks>
public sealed partial class FurnitureItem : Behaviour
{
    public string rotationPath = "Rotate";
    public string skinRootPath = "Rotate/Skin";
    public string tipsPath = "Rotate/Tips";
    public string dishesPath = "Rotate/Dishes";
    public string tutorPath = "Rotate/Tutor";

    public FurnitureDataInfo? dataInfo;
    public SceneObject? rotaionObj;
    public SceneObject? objRoot;
    public Machine? machine;
    public readonly List<TablePos> list = [];
    public readonly List<SceneObject> tipPosList = [];
    public readonly List<SceneObject> dishUpPosList = [];
    public SceneObject? TutorPos;
    public readonly List<BoxCollider> boxColliders = [];
    public Vector3 oldRotation;
    public SceneObject? currentSkin;
    public bool isInitPos;

    private readonly Dictionary<int, SceneObject> _currentSkins = [];
    private RenderQuad? _renderQuad;
    private GridCell? _currentGridCell;
    private Action? _callback;
    private bool _isRotation;
    private bool _resolved;

    public bool isRotation => _isRotation;
    public RenderQuad? renderQuadObj => _renderQuad;
    public GridCell? currentGridCell => _currentGridCell;
    public Action? callback => _callback;

    /// <summary>Asked when a new piece is set down; false refuses it (a purchase the coins no longer cover).</summary>
    public Func<bool>? mayPlace;

    /// <summary>Skin objects made for this piece: the one it wears and any previews.</summary>
    public IReadOnlyDictionary<int, SceneObject> currentSkins => _currentSkins;

    public SceneObjType Category => (SceneObjType)(dataInfo?.info.type ?? 0);

    /// <summary>Surface: 0 floor, 1 wall, 2 carpet.</summary>
    public int Surface => dataInfo?.info.gridType ?? 0;

    public bool IsWallPiece => Surface == 1;

    /// <summary>The layer of the piece's colliders while it is not edited: a wall piece's is no obstacle to walkers.</summary>
    public int RestingLayer => IsWallPiece ? FurnitureLayers.WallPiece : FurnitureLayers.Default;

    /// <summary>Finds the template's parts by their paths, once, when the piece is first initialised.</summary>
    private void Resolve()
    {
        if (_resolved) return;
        _resolved = true;
        rotaionObj = Owner.Find(rotationPath) ?? Owner;
        objRoot = Owner.Find(skinRootPath) ?? rotaionObj;
        machine = Owner.GetComponent<Machine>();
        TutorPos = Owner.Find(tutorPath);
        list.AddRange(Owner.GetComponentsInChildren<TablePos>(includeInactive: true));
        if (Owner.Find(tipsPath) is { } tips) tipPosList.AddRange(tips.Children);
        if (Owner.Find(dishesPath) is { } dishes) dishUpPosList.AddRange(dishes.Children);
    }

    public void Init(FurnitureDataInfo info, Action? onPlaced = null)
    {
        Resolve();
        dataInfo = info;
        _callback = onPlaced;
        UpdateRotation();
        if (info.Category == SceneObjType.Device) machine?.TakeMachineInfo(info.info);
        _currentSkins.Clear();
        IndexSpots();
    }

    public void SetCurrentGridCell(GridCell? cell) => _currentGridCell = cell;

    public void SetCurrentRenderQuadObj(RenderQuad? quad) => _renderQuad = quad;

    public bool IsCanRecyclable() => dataInfo?.info.recyclable == 1;

    // Turning: floor and carpet pieces turn about their up axis; wall pieces never turn.

    public void RotateWithObj(float value)
    {
        if (IsWallPiece || rotaionObj == null) return;
        rotaionObj.LocalEulerAngles += new Vector3(0, value, 0);
        var quarters = (int)MathF.Round(rotaionObj.LocalEulerAngles.Y) / 90;
        _isRotation = Math.Abs(quarters) % 2 == 1;
    }

    public void ResetRotationZero()
    {
        if (IsWallPiece || rotaionObj == null) return;
        rotaionObj.LocalEulerAngles = Vector3.Zero;
        _isRotation = false;
    }

    /// <summary>The turn now is the one to come back to when a move is cancelled.</summary>
    public void UpdateRotation() => oldRotation = rotaionObj?.LocalEulerAngles ?? Vector3.Zero;

    public void ResetRotation()
    {
        if (rotaionObj != null) rotaionObj.LocalEulerAngles = oldRotation;
    }

    /// <summary>The y-turn of a floor or carpet piece, the z-turn of a wall piece.</summary>
    public float GetCurrentRotation()
    {
        if (rotaionObj == null) return 0;
        var euler = rotaionObj.LocalEulerAngles;
        return IsWallPiece ? euler.Z : euler.Y;
    }

    /// <summary>Puts the skin's colliders on "Editor" while the piece is edited, else on its resting layer; the marker follows.</summary>
    public void SetBoxColliderLayer(bool isEditor)
    {
        var layer = isEditor ? FurnitureLayers.Editor : RestingLayer;
        foreach (var box in boxColliders)
            if (box.IsAttached) box.Owner.Layer = layer;
        if (_renderQuad == null) return;
        _renderQuad.Owner.LocalPosition = Surface switch
        {
            1 => new Vector3(0, 0, isEditor ? 0.46f : 0.45f),
            2 => new Vector3(0, isEditor ? 0.505f : 0.5f, 0),
            _ => new Vector3(0, isEditor ? 0.53f : 0.52f, 0),
        };
    }

    /// <summary>Runs the purchase callback once and plays the new-piece effect; false when there was none.</summary>
    public bool PlacementComplete()
    {
        var run = _callback;
        _callback = null;
        mayPlace = null;
        if (run == null) return false;
        run();
        PlaceNew();
        return true;
    }

    /// <summary>The new-piece sparkles over the footprint.</summary>
    public void PlaceNew()
    {
        var info = dataInfo?.info;
        NewItemEffect.Play(World, Owner.Position, info?.width ?? 1, info?.height ?? 1);
    }
}
