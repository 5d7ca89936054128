using Cafe.Engine.Scene;

namespace Cafe.Game.Service.Owner;

/// <summary>A place in the café where the owner likes to stand for a while.</summary>
public sealed class MainCharacterStayPos : Behaviour
{
    protected override void Start() => MainCharacterStayPosMgr.instance.register(this);

    protected override void OnDestroy() => MainCharacterStayPosMgr.instance.unregister(this);
}
