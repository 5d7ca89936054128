using Cafe.Game.Shell;

namespace Cafe.Game.Save;

/// <summary>Owner of the save record and of the feature-open switches.</summary>
public sealed class DBMgr
{
    private UserInfo? _userInfo;

    /// <summary>The current world's owner of the save record.</summary>
    public static DBMgr Instance => GameWorld.Get<DBMgr>();

    /// <summary>The current world's save record.</summary>
    public static UserInfo User => Instance.userInfo;

    /// <summary>The save record, created (and so loaded) on first access.</summary>
    public UserInfo userInfo => _userInfo ??= new UserInfo();

    /// <summary>The sign board is always open; the stored switch is not consulted.</summary>
    public int GetOpenSignboardState() => 1;
    public void SetOpenSignboardState() => Open(userInfo.openSignBoard);

    public int GetFurnitureStoreState() => userInfo.openFurnitureStore.value;
    public void SetFurnitureStoreState() => Open(userInfo.openFurnitureStore);

    public int GetDishState() => userInfo.openDish.value;
    public void SetDishState() => Open(userInfo.openDish);

    public int GetStaffState() => userInfo.openStaff.value;
    public void SetStaffState() => Open(userInfo.openStaff);

    public int GetExtensionState() => userInfo.openExtension.value;
    public void SetExtensionState() => Open(userInfo.openExtension);

    private static void Open(SaveInt32 feature)
    {
        if (feature.value != 1) feature.value = 1;
    }
}
