using Sawstorm.Engine.Objects;
using Sawstorm.Engine.UI;

namespace Sawstorm.Game.Content;

/// <summary>The interface: the UI manager with its four panels, filling the canvas's panel slot, and the settings menu over them.</summary>
public sealed class UiModule : IContentModule
{
    public const string PanelSlotName = "Panels";

    public IEnumerable<Type> Needs => [typeof(EventManager), typeof(LevelManager)];

    public void BuildScene(GameSceneBuilder scene)
    {
        var slot = new GameObject(PanelSlotName, scene.Canvas);
        slot.AddComponent<UiRect>(r => r.FillParent());
        scene.Panels = PanelsTemplate.Build(slot.Transform);
        scene.Provide(scene.Panels.Manager);
        scene.ProvideManagersOf(SettingsLayout.Build().GameObject);
    }
}
