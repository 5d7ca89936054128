/*
 * Holds the loaded customers, boosts and staff against the text, picture, template and story
 * assets they refer to, and reports what does not fit at the record's row. Run needs the managers
 * loaded, because it reads their records and not the files; the table paths, built from a prefix
 * and the current level, serve to find rows. Staff get two passes, one that matches cooks with
 * machines across the whole table and one that goes through each member alone.
 */
using Cafe.Game.Economy;
using Cafe.Game.Layout;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Staff;
using Cafe.Game.Shell;
using Cafe.Game.Story;

namespace Cafe.Game.Checks;

/// <summary>
/// Customers, staff and boosts: each has its look, name and portrait; staff name the boosts
/// and stories that exist, and cost more and score no less at every level.
/// </summary>
internal static class PeopleCheck
{
    public static void Run(CheckContext context)
    {
        var level = MainGameLogic.currentGameLevel;
        CheckCustomers(context, CustomerMgr.TablePrefix + level);
        CheckBoosts(context, CapacityMgr.TablePrefix + level);
        // Without a StaffMgr instance the staff checks are skipped and nothing is reported for
        // them.
        if (StaffMgr.instance is { } staff) CheckStaff(context, staff, StaffMgr.TablePrefix + level);
    }

    private static void CheckCustomers(CheckContext context, string table)
    {
        foreach (var customer in CustomerMgr.Instance.totalList)
        {
            // The row is the zero-based position in the table file as text, or "with id 7" when no
            // record there has id 7, so a report can name the record either way.
            var row = context.Rows.OfId(table, customer.id);
            context.NeedsTemplate(CustomerSpawner.TemplatePrefix + customer.id, table, row, "id");
            context.UsesText(customer.name, table, row, "name");
            context.UsesText(customer.description, table, row, "description");
            NeedsPicture(context, customer.customerPic, table, row, "customerPic");
            if (customer.GetPreferList().Count == 0) context.Report(table, row, "preferOrder", "prefers no machine type");
        }
    }

    private static void CheckBoosts(CheckContext context, string table)
    {
        foreach (var boost in CapacityMgr.instance.list)
        {
            var row = context.Rows.OfId(table, boost.id);
            context.UsesText(boost.desc, table, row, "desc");
            context.UsesText(boost.subtitle, table, row, "subtitle");
        }
    }

    private static void CheckStaff(CheckContext context, StaffMgr staff, string table)
    {
        CheckCooks(context, staff, table);
        foreach (var member in staff.dataList)
        {
            var row = context.Rows.OfId(table, member.id);
            context.NeedsTemplate(StaffMgr.PersonFolder + member.assetName, table, row, "assetName");
            context.UsesText(member.name, table, row, "name");
            context.UsesText(member.staffDesc, table, row, "staffDesc");
            NeedsPicture(context, member.staffPic, table, row, "staffPic");
            // An empty DialogueID means the member has no story. Only the file's presence is
            // tested here; StoryCheck reads what is in it.
            if (member.DialogueID.Length > 0 && context.Assets.LoadText(DialogueStory.Folder + member.DialogueID) == null)
                context.Report(table, row, "DialogueID", $"story '{member.DialogueID}' is not in {DialogueStory.Folder}");
            // With a maxLevel of 5, an entry for level 6 is reported, and its boost ids are still
            // looked up, so one entry can give several reports.
            foreach (var (boostLevel, ids) in StaffData.ParseCapacity(member.stateCapacity))
            {
                if (boostLevel < 1 || boostLevel > member.maxLevel)
                    context.Report(table, row, "stateCapacity", $"level {boostLevel} is outside 1 to {member.maxLevel}");
                foreach (var id in ids.Where(id => CapacityMgr.instance.GetCapacityDataById(id) == null))
                    context.Report(table, row, "stateCapacity", $"boost {id} of level {boostLevel} is not in the boost table");
            }
            // Costs must rise and scores may stay level: 100 then 100 is reported as a cost but
            // passes as a score. A maxLevel of 1 leaves nothing to compare, and each call reports
            // only the first level that fails.
            Rising.OverLevels(context, table, row, "upgradeRatio", "the level-up cost", member.maxLevel, member.GetLevelUpCost, strictly: true);
            Rising.OverLevels(context, table, row, "stateRatio", "the service score", member.maxLevel, member.GetStaffScore, strictly: false);
            Rising.Caps(context, table, row, "levelLimited", member.levelLimited, member.maxLevel);
        }
    }

    /// <summary>A device that needs a cook has one to hire; a cook works a machine the catalogue sells.</summary>
    private static void CheckCooks(CheckContext context, StaffMgr staff, string table)
    {
        var cooks = staff.dataList.Where(m => m.Kind == staffType.cooker).ToList();
        var devices = FurnitureTables.PerLevel("machine_", MainGameLogic.currentGameLevel);
        // Built from all devices, not only those that need a cook, so a cook linked to a machine
        // that also runs alone is not reported.
        var sold = FurnitureMgr.Instance.deviceDict.Values.Select(d => MachineTypes.OfCategory(d.varietyOfDishes)).ToHashSet();
        foreach (var device in FurnitureMgr.Instance.deviceDict.Values.Where(d => d.isNeedCook == 1))
        {
            var type = MachineTypes.OfCategory(device.varietyOfDishes);
            // A category without a machine type is passed over, since no cook could be matched to
            // it. One cook of the type is enough for all its devices.
            if (type != MachineType.None && !cooks.Any(c => c.MachineLink == type))
                context.Report(devices, context.Rows.OfId(devices, device.id), "isNeedCook", $"{device.name} needs a cook, but no cook in {table} works a {type}; it would never make anything");
        }
        foreach (var cook in cooks.Where(c => !sold.Contains(c.MachineLink)))
            context.Report(table, context.Rows.OfId(table, cook.id), "machineLink", $"the catalogue sells no {cook.MachineLink} for this cook to work");
    }

    /// <summary>
    /// StoryCheck uses this too, with a story file and a node in place of a table and a row.
    /// </summary>
    public static void NeedsPicture(CheckContext context, string name, string file, string? row, string field)
    {
        if (!PictureLibrary.Instance.Has(name))
            context.Report(file, row, field, $"there is no picture '{name}' in {PictureLibrary.Folder}");
    }
}
