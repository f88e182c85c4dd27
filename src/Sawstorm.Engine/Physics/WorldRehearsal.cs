using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sawstorm.Engine.Physics;

/// <summary>
/// The physics library keeps its working tables between steps and grows them whenever a step holds more contacts,
/// islands or moving bodies than any step before: in play, at a level's busiest moment. A new world rehearses such
/// a moment once, far below everything, so that the room is made while the world is made.
/// </summary>
internal static class WorldRehearsal
{
    // The busiest levels hold a few dozen solid contacts at once (a burst wall's bricks landing on the track).
    private const int Boxes = 64;

    // Contacts are kept in shards chosen by a hash seeded per process, so the shards get room for many more.
    private const int TableRoom = 512;

    private const float Depth = -100_000f;

    private const float Step = 1f / 60f;

    public static void Run(World world)
    {
        MakeTableRoom(world);
        LandBoxes(world);
    }

    // Contacts between ids no collider has, made and removed at once.
    private static void MakeTableRoom(World world)
    {
        var made = new Arbiter[TableRoom];
        var (first, _) = World.RequestId(2 * TableRoom);
        for (int i = 0; i < TableRoom; i++)
        {
            ulong id = first + 2 * (ulong)i;
            world.GetOrCreateArbiter(id, id + 1, world.NullBody, world.NullBody, out made[i]);
        }
        for (int i = TableRoom - 1; i >= 0; i--) world.Remove(made[i]);
    }

    // A row of boxes landing on a floor (one island and one contact each, all moving), then lifted off it at once.
    private static void LandBoxes(World world)
    {
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(4f * Boxes, 1f, 4f));
        floor.Position = new JVector(0f, Depth - 0.5f, 0f);
        floor.MotionType = MotionType.Static;
        var boxes = new RigidBody[Boxes];
        for (int i = 0; i < Boxes; i++)
        {
            boxes[i] = world.CreateRigidBody();
            boxes[i].AddShape(new BoxShape(1f));
            boxes[i].Position = new JVector((i - Boxes / 2) * 3f, Depth + 0.45f, 0f);
        }
        world.Step(Step, multiThread: false);
        world.Step(Step, multiThread: false);
        foreach (var box in boxes) box.Position += new JVector(0f, 10f, 0f);
        world.Step(Step, multiThread: false);
        foreach (var box in boxes) world.Remove(box);
        world.Remove(floor);
    }
}
