using Sawstorm.Engine.Objects;

/// <summary>One panel of the interface; the UI manager shows and hides it by switching its object.</summary>
public abstract class PanelBase : Behaviour
{
    public PanelType Type { get; protected set; }
}
