using Cafe.Engine.Templates;
using Cafe.Game.Service.People;

namespace Cafe.Game.Service.Staff;

/// <summary>The component kind staff templates name: "staff" with what the member does.</summary>
public static class StaffTemplates
{
    /// <summary>"staff": { "kind": "waiter" or "cook" }; the member walks with a path follower of its own.</summary>
    public static void Register()
    {
        TemplateComponents.Register("staff", fields =>
        {
            var kindText = fields.String("kind", "waiter") ?? "waiter";
            var kind = kindText switch
            {
                "waiter" => staffType.waiter,
                "cook" => staffType.cooker,
                _ => throw new TemplateFormatException($"'kind' must be \"waiter\" or \"cook\", not \"{kindText}\""),
            };
            return obj =>
            {
                var move = obj.AddComponent<PlayerMove>();
                var staff = obj.AddComponent<Staff>();
                staff.m_staffType = kind;
                staff.playerMove = move;
            };
        });
    }
}
