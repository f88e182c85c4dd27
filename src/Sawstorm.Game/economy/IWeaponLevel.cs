/// <summary>The hero's weapon as the upgrade strip shows it.</summary>
public interface IWeaponLevel
{
    /// <summary>Which of the weapons shows now, 0 for the first.</summary>
    int ModelLevelIndex { get; }
}
