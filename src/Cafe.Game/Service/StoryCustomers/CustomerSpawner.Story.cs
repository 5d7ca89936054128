using Cafe.Engine.Templates;
using Cafe.Game.Story;

namespace Cafe.Game.Service.Customers;

// The story's characters, sent in by the story triggers.
public sealed partial class CustomerSpawner
{
    public const float SideStoryAhead = 7f;
    public const float StoryAhead = 4f;

    /// <summary>
    /// One guest per role of the story. Side-story guests start a little up the street and
    /// gather at the two side places, the second two seconds after the first; main-story
    /// guests come to the story door (the first story's guest from its own spawn point).
    /// </summary>
    public void CreateVip(DialogueTrigger dialogueTrigger)
    {
        var roles = dialogueTrigger.RoleIds();
        for (var k = 0; k < roles.Count; k++)
        {
            var role = roles[k];
            if (TemplateOf(role) is not { } path || Templates.Instantiate(World, path) is not { } obj) continue;
            var customer = obj.GetComponent<Customer>() ?? obj.AddComponent<Customer>();
            var data = CustomerMgr.Instance.GetCustomerData(role);
            if (dialogueTrigger.IsSideStory)
            {
                var from = GetRandomVipSpawnPos();
                obj.Position = from.Position + from.Forward * SideStoryAhead;
                obj.Rotation = from.Rotation;
                customer.SideLine(role, GetRandomLeavePos(), dialogueTrigger, data, vipMoveFirstPoint, k);
            }
            else
            {
                var first = dialogueTrigger.id == 1;
                var from = GetRandomVipSpawnPos(first);
                obj.Position = first ? from.Position : from.Position + from.Forward * StoryAhead;
                obj.Rotation = from.Rotation;
                customer.VipInit(role, GetRandomLeavePos(), dialogueTrigger, data, vipMoveFirstPoint, first);
            }
            Spawned?.Invoke(customer);
        }
    }
}
