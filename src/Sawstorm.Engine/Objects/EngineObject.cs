namespace Sawstorm.Engine.Objects;

/// <summary>Base of everything the engine can destroy: game objects and their components.</summary>
public abstract class EngineObject
{
    /// <summary>True once the object has been destroyed; cached references must check it.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys the object at the end of the frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        Runtime.Current.Destroyer.Schedule(target);
    }

    /// <summary>Destroys the object at once, running its callbacks now.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        Destroyer.DestroyNow(target);
    }
}

public static class EngineObjectExtensions
{
    /// <summary>False for null and for destroyed objects: the way to test a cached reference.</summary>
    public static bool IsAlive(this EngineObject? target) => target is not null && !target.IsDestroyed;
}
