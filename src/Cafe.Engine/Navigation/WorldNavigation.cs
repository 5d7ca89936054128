using Cafe.Engine.Scene;

namespace Cafe.Engine.Navigation;

public static class WorldNavigation
{
    extension(World world)
    {
        /// <summary>The world's path requests and floor grid (created on first use).</summary>
        public Pathfinder Pathfinder
        {
            get
            {
                var pathfinder = world.FindSystem<Pathfinder>();
                if (pathfinder != null) return pathfinder;
                pathfinder = new Pathfinder(world);
                world.AddSystem(pathfinder);
                return pathfinder;
            }
        }
    }
}
