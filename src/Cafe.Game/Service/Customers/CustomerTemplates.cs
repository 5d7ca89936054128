/*
 * Registers the "customer" component kind in two stages: the outer function reads and checks a
 * template's fields, and the function it returns puts those values on an object.
 */
using Cafe.Engine.Templates;
using Cafe.Game.Service.People;

namespace Cafe.Game.Service.Customers;

/// <summary>The component kinds customer templates name: "customer" with its look and pose settings.</summary>
public static class CustomerTemplates
{
    /// <summary>"customer": { "name", "moveSpeed", "sitOffset": [x, up, forward], "roleImage", "bubble" }.</summary>
    public static void Register()
    {
        TemplateComponents.Register("customer", fields =>
        {
            var name = fields.String("name", "") ?? "";
            var speed = fields.Float("moveSpeed", 2f);
            // The negated test also rejects NaN, for which "speed > 0" is false just as it is for
            // 0 and negatives.
            if (!(speed > 0)) throw new TemplateFormatException($"'moveSpeed' must be above 0, not {speed}");
            var sitOffset = fields.Vector3("sitOffset", default);
            var roleImage = fields.String("roleImage", "") ?? "";
            var bubble = fields.String("bubble", "") ?? "";
            return obj =>
            {
                // CustomerSpawner looks for this component on the object it instantiates and adds
                // a Customer without these settings only when none is found.
                var customer = obj.AddComponent<Customer>();
                customer.m_name = name;
                customer.m_moveSpeed = speed;
                customer.sitOffset = sitOffset;
                customer.m_roleImageName = roleImage;
                customer.m_bubbleContent = bubble;
                obj.AddComponent<PlayerMove>();
            };
        });
    }
}
