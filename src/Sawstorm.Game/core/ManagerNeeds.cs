using GameAssets.Scripts;
using Sawstorm.Engine.Objects;

/// <summary>
/// What a behaviour cannot play without, asked for as it wakes: without the manager a set-up error names the
/// behaviour, the manager and what goes missing, instead of the game quietly doing less.
/// </summary>
public static class ManagerNeeds
{
    /// <summary>The loaded scenes' <typeparamref name="T"/>; null, said once as a set-up error, when there is none.</summary>
    public static T? Need<T>(this Behaviour behaviour, string without) where T : SceneSingleton<T>
    {
        if (SceneSingleton<T>.Instance is { } manager) return manager;
        SetupReport.Current.Fault($"{behaviour.GetType().Name} on '{behaviour.Name}' needs the {typeof(T).Name}, which the loaded scenes do not have; {without}.");
        return null;
    }
}
