using System.Collections;
using System.Numerics;
using Cafe.Engine.Platform;
using Cafe.Engine.Physics;
using Cafe.Engine.Routines;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Game.Economy;
using Cafe.Game.Service.Machines;

namespace Cafe.Game.Service.Staff;

// Bringing staff into the scene: the hired ones when the café opens, and a candidate at the
// door every 20 seconds while someone the café could hire has not come yet.
public sealed partial class StaffMgr
{
    public const float CandidateInterval = 20f;

    /// <summary>Layer mask of the obstacles a random standing point must keep clear of.</summary>
    public const int ObstacleMask = 512;

    /// <summary>Half the side of the square of random standing points around the café's centre.</summary>
    public const float RandomRange = 15f;

    private const int MaxPointDraws = 64;

    private Routine? _candidates;

    /// <summary>The middle of the café floor and how far from it, along x and z, staff stroll between tasks.</summary>
    public Vector3 floorCenter;
    public Vector2 floorRange = new(RandomRange, RandomRange);

    /// <summary>A random point of the café floor, where a waiter goes between tasks.</summary>
    public Vector3 RandomFloorPoint() =>
        floorCenter + new Vector3(GameRandom.Range(-floorRange.X, floorRange.X), 0, GameRandom.Range(-floorRange.Y, floorRange.Y));

    /// <summary>How far from the walls a strolling waiter keeps.</summary>
    public const float WallMargin = 2f;

    /// <summary>How far inside the door a candidate waits.</summary>
    public const float DoorDepth = 5f;

    /// <summary>
    /// Fits the staff's places to the built café, whose floor runs along x from
    /// <paramref name="leftX"/> to <paramref name="rightX"/> and along z from its front edge
    /// <paramref name="frontZ"/> to <paramref name="backZ"/>: candidates wait just inside the
    /// door, facing the street, and come along the pavement from the left; waiters stroll on the floor.
    /// </summary>
    public void PlaceInCafe(Vector3 door, float leftX, float rightX, float frontZ, float backZ)
    {
        floorCenter = new Vector3((leftX + rightX) / 2, 0, (frontZ + backZ) / 2);
        floorRange = new Vector2(MathF.Max(0, (rightX - leftX) / 2 - WallMargin), MathF.Max(0, (backZ - frontZ) / 2 - WallMargin));
        if (StaffLineUpMgr.instance is not { } line) return;
        line.Owner.Position = new Vector3(door.X, 0, door.Z + DoorDepth);
        line.Owner.Rotation = Engine.Core.EulerMath.FromEuler(0, 180, 0);
        if (line.staffSpawnPos != null) line.staffSpawnPos.Position = new Vector3(leftX - StreetSide, 0, door.Z - StreetSide / 2);
    }

    /// <summary>How far left of the café, along the street, candidates appear.</summary>
    public const float StreetSide = 8f;

    /// <summary>Creates every hired member at a random point, then hands their boosts out.</summary>
    public void CreateCurrentUnlockStaff()
    {
        foreach (var id in currentUnlockIds)
            if (dict.TryGetValue(id, out var data)) CreateStaff(data);
        UpdateCapacityInfo();
    }

    /// <summary>(Re)starts the candidate rhythm over every record without a member in the scene.</summary>
    public void StartCreateCanUnlockStaff()
    {
        StopRoutine(_candidates);
        _candidates = null;
        checkData.Clear();
        checkData.AddRange(dataList.Where(d => GetStaff(d.id) == null));
        if (checkData.Count == 0 || Owner.IsDestroyed) return;
        _candidates = StartRoutine(CandidateRhythm());
    }

    public void CancelCreateCanUnlockStaff()
    {
        StopRoutine(_candidates);
        _candidates = null;
        checkData.Clear();
    }

    private IEnumerator CandidateRhythm()
    {
        while (CreateCanUnlockStaff()) yield return Wait.Seconds(CandidateInterval);
        _candidates = null;
    }

    /// <summary>One look for a candidate; false when nobody is left to come (the rhythm stops).</summary>
    public bool CreateCanUnlockStaff()
    {
        if (checkData.Count == 0) return false;
        CreatePendingEmploymentStaff(ScoringMgr.Instance.GetScoreByType(ScoreType.Decoration));
        return true;
    }

    /// <summary>
    /// The first record, in table order, that may come now (not hired, not in the scene, its
    /// machine waiting for a cook if it is a cook, the decoration rating high enough) walks
    /// from the street to the door, while a door spot is free. At most one per call.
    /// </summary>
    public void CreatePendingEmploymentStaff(int scoreValue)
    {
        var line = StaffLineUpMgr.instance;
        foreach (var data in checkData)
        {
            if (CheckStaffUnlockState(data.id) || GetStaff(data.id) != null) continue;
            if (data.machineLink != 0 && MachineMgr.instance?.GetMachineNeedCook(data.MachineLink) == null) continue;
            if (data.unlockValue > scoreValue) continue;
            if (line == null || !line.CheckGotoLinePosState()) return;
            checkData.Remove(data);
            var candidate = CreateStaff(data, line.staffSpawnPos);
            if (candidate != null) candidate.m_staffState = Staff.StaffState.MoveToDoor;
            return;
        }
    }

    /// <summary>
    /// Puts a member in the scene at the target, or at a random free point; nothing when the
    /// record is none or the member is already there. Null when the template is missing or has
    /// no staff behaviour (such an object is left as it is).
    /// </summary>
    public Staff? CreateStaff(StaffData? data, SceneObject? target = null)
    {
        if (data == null || GetStaff(data.id) != null || !HasTemplate(data.assetName)) return null;
        var obj = Templates.Instantiate(World, PersonFolder + data.assetName);
        if (obj == null) return null;
        obj.Position = target?.Position ?? RandomFreePoint();
        var staff = obj.GetComponent<Staff>();
        if (staff == null)
        {
            Log.Error($"Staff template '{PersonFolder}{data.assetName}' has no staff behaviour; staff id {data.id} does not work");
            return null;
        }
        if (staff.m_staffType != data.Kind)
            Log.Warn($"Staff id {data.id}: the table says {data.Kind} but template '{data.assetName}' is a {staff.m_staffType}; the template decides");
        currentStaffs[data.id] = staff;
        staff.Init(data, GetStaffLevel(data.id));
        // Guests who ordered before this member came are on its list too, oldest first.
        staff.InitAddServerCustmer(World.FindBehaviours<Customers.Customer>().Where(c => !c.playerServe && !c.IsStoryCustomer && !c.Owner.IsDestroyed));
        return staff;
    }

    /// <summary>The template of an asset name exists; looked up once per name, a missing one logged once.</summary>
    private bool HasTemplate(string assetName)
    {
        if (resDict.TryGetValue(assetName, out var known)) return known;
        var exists = Templates.Exists(PersonFolder + assetName);
        if (!exists) Log.Error($"Staff template '{PersonFolder}{assetName}' is missing");
        resDict[assetName] = exists;
        return exists;
    }

    /// <summary>
    /// A point in the square around the café's centre whose surroundings touch no obstacle;
    /// after many tries the last point drawn, so a crowded café never hangs the game.
    /// </summary>
    public Vector3 RandomFreePoint()
    {
        var physics = World.GetSystem<PhysicsWorld>();
        var point = Vector3.Zero;
        for (var i = 0; i < MaxPointDraws; i++)
        {
            point = new Vector3(GameRandom.Range(-RandomRange, RandomRange), 0, GameRandom.Range(-RandomRange, RandomRange));
            if (!physics.CheckBox(point, new Vector3(0.5f), Quaternion.Identity, ObstacleMask)) return point;
        }
        return point;
    }
}
