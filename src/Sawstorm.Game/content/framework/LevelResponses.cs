using QuarnFramework.Events;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Game.Content;

/// <summary>
/// Wires the responses a level file gave an object into its response list when the level comes to life, finding
/// each target by name among the objects of the level.
/// </summary>
public sealed class LevelResponses : Behaviour
{
    public ResponseEntry[] entries = [];

    /// <summary>Adds one named call to the object's response list.</summary>
    public Action<string, Action> addResponse = (_, _) => { };

    protected override void Awake()
    {
        var level = Transform.Root;
        for (int i = 0; i < entries.Length; i++)
        {
            var (targetName, operationName) = entries[i];
            var target = level.GameObject.Name == targetName ? level.GameObject : Find(level, targetName);
            var operation = LevelOperations.Set.Find(operationName);
            if (target is null || operation is null)
            {
                Log.EngineError($"'{Name}': response {i} ({operationName} on '{targetName}') finds no such {(target is null ? "object in the level" : "operation")}; it is left out.");
                continue;
            }
            if (operation.BindTo(target) is { } call) addResponse($"{operationName} {targetName}", call);
            else Log.EngineError($"'{Name}': response {i} calls {operationName} on '{targetName}', which has no {operation.Needs?.Name}; it is left out.");
        }
    }

    private static GameObject? Find(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.Name == name) return child.GameObject;
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }
}
