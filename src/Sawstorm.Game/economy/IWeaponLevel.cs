/// <summary>The hero's weapon as the upgrade strip shows it.</summary>
public interface IWeaponLevel
{
    /// <summary>Which of the weapons shows now, 0 for the first.</summary>
    int ModelLevelIndex { get; }

    /// <summary>How far the weapon has come toward the next one.</summary>
    float EvolveValue { get; }

    /// <summary>What one more level of the shop's weapon upgrade adds to <see cref="EvolveValue"/>.</summary>
    float PurchaseStep { get; }

    /// <summary>True once the last weapon shows.</summary>
    bool IsFullyEvolved { get; }

    /// <summary>The value the next weapon needs.</summary>
    int GetTargetEvolutionValue();
}
