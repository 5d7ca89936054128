/*
 * Splits building a customer into two stages. The outer lambda reads and checks the template's
 * fields, so a bad value throws before any object is touched; the lambda it returns only copies
 * the captured values onto an object. CustomerSpawner later applies the look to each customer it
 * creates.
 */
using Cafe.Engine.Core;
using Cafe.Engine.Templates;
using Cafe.Game.Service.People;

namespace Cafe.Game.Service.Customers;

/// <summary>The component kinds customer templates name: "customer" with its look and pose settings.</summary>
public static class CustomerTemplates
{
    /// <summary>
    /// "customer": { "name", "moveSpeed", "sitOffset": [x, up, forward], "roleImage", "bubble",
    /// "looks": [ { "from": "#RRGGBB", "to": ["#RRGGBB", …] } ], "minHeight", "maxHeight" }.
    /// </summary>
    public static void Register()
    {
        TemplateComponents.Register("customer", fields =>
        {
            var name = fields.String("name", "") ?? "";
            var speed = fields.Float("moveSpeed", 2f);
            // The negated test also rejects NaN, which a plain speed <= 0 would let through.
            if (!(speed > 0)) throw new TemplateFormatException($"'moveSpeed' must be above 0, not {speed}");
            var sitOffset = fields.Vector3("sitOffset", default);
            var roleImage = fields.String("roleImage", "") ?? "";
            var bubble = fields.String("bubble", "") ?? "";
            var look = ReadLook(fields);
            return obj =>
            {
                var customer = obj.AddComponent<Customer>();
                customer.m_name = name;
                customer.m_moveSpeed = speed;
                customer.sitOffset = sitOffset;
                customer.m_roleImageName = roleImage;
                customer.m_bubbleContent = bubble;
                // Customers built by the same returned lambda share this one look, so treat it as
                // read-only; Apply only reads it.
                customer.look = look;
                obj.AddComponent<PlayerMove>();
            };
        });
    }

    private static CustomerLook ReadLook(TemplateFields fields)
    {
        var look = new CustomerLook
        {
            MinHeight = fields.Float("minHeight", 1f),
            MaxHeight = fields.Float("maxHeight", 1f),
        };
        // Both heights default to 1, so a 'minHeight' of 1.2 alone fails: 'maxHeight' must be
        // raised too.
        if (!(look.MinHeight > 0) || look.MaxHeight < look.MinHeight)
            throw new TemplateFormatException($"heights must be above 0 with 'minHeight' ≤ 'maxHeight', not {look.MinHeight} and {look.MaxHeight}");
        foreach (var entry in fields.Objects("looks"))
        {
            var from = Color.TryParseHex(entry.RequiredString("from"))
                ?? throw new TemplateFormatException("a look's 'from' must be a colour like \"#RRGGBB\"");
            // ToArray runs the checks here rather than at first use. Two colours give Apply three
            // equal outcomes, the third keeping the template's own; an empty list always keeps it.
            var choices = entry.Array("to").Select(e => e.ValueKind == System.Text.Json.JsonValueKind.String && Color.TryParseHex(e.GetString()!) is { } c
                ? c : throw new TemplateFormatException($"a look's 'to' must hold colours like \"#RRGGBB\", not {e}")).ToArray();
            look.Colors.Add((from, choices));
            entry.WarnUnread();
        }
        return look;
    }
}
