using Cafe.Engine.Scene;

namespace Cafe.Engine.Physics;

public static class WorldPhysics
{
    extension(World world)
    {
        /// <summary>The world's colliders and ray casts (created on first use).</summary>
        public PhysicsWorld Physics => world.GetSystem<PhysicsWorld>();
    }
}
