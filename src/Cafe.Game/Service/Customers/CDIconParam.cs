using Cafe.Engine.Scene;

namespace Cafe.Game.Service.Customers;

/// <summary>What "ShowCDIcon" carries: whom the countdown ring follows, for how long, and the eating customer (none for staff).</summary>
public sealed record CDIconParam(SceneObject target, float cd, Customer? customer);
