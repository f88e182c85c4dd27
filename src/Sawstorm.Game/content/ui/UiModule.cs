using Sawstorm.Engine.Objects;
using Sawstorm.Engine.UI;

namespace Sawstorm.Game.Content;

/// <summary>The interface: the UI manager with its four panels, filling the canvas's panel slot, and the settings menu over them.</summary>
public sealed class UiModule : IContentModule
{
    public const string PanelSlotName = "Panels";

    public void BuildScene(GameSceneBuilder scene)
    {
        var slot = new GameObject(PanelSlotName, scene.Canvas);
        slot.AddComponent<UiRect>(r => r.FillParent());
        scene.Panels = PanelsTemplate.Build(slot.Transform);
        SettingsLayout.Build();
    }
}
