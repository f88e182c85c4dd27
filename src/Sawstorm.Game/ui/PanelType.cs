/// <summary>The four panels of the game scene's interface.</summary>
public enum PanelType
{
    Main = 0,
    InGame = 1,
    Success = 2,
    Fail = 3,
}
