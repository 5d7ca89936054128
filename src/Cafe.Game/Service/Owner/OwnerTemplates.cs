/*
 * Ties the names "mainCharacter" and "stayPos" to components, checking the owner's fields before
 * handing back the delegate that sets up an object.
 */
using Cafe.Game.Shell;
using Cafe.Engine.Templates;
using Cafe.Game.Service.People;

namespace Cafe.Game.Service.Owner;

/// <summary>The component kinds the owner's templates name.</summary>
public static class OwnerTemplates
{
    /// <summary>"mainCharacter": { "moveSpeed" }; "stayPos" marks a place he strolls to.</summary>
    public static void Register()
    {
        TemplateComponents.Register("mainCharacter", fields =>
        {
            var speed = fields.Float("moveSpeed", 2f);
            // Written as a negation so that NaN is refused too; "speed <= 0" would let it through.
            if (!(speed > 0)) throw new TemplateFormatException($"'moveSpeed' must be above 0, not {speed}");
            return obj =>
            {
                var owner = GameWorld.Place<MainCharacter>(obj);
                owner.m_name = "Daz";
                owner.m_moveSpeed = speed;
                // PlayerMove.Init looks for a LivinEntity on its own object, so it belongs on obj,
                // not a child.
                obj.AddComponent<PlayerMove>();
            };
        });
        TemplateComponents.Register<MainCharacterStayPos>("stayPos");
    }
}
