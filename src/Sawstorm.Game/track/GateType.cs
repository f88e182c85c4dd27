/// <summary>What passing through a gate does with its value.</summary>
public enum GateType
{
    FireRange = 0,
    FireRate = 1,
    Damage = 2,
    Year = 3,
    Money = 4,
    DoubleShoot = 5,
    TripleShoot = 6,
}

/// <summary>The names the gates show.</summary>
public static class GateTypes
{
    /// <summary>The stat name written over a gate; a kind the game does not know shows nothing.</summary>
    public static string NameText(this GateType type) => type switch
    {
        GateType.FireRange => "RANGE",
        GateType.FireRate => "RATE",
        GateType.Damage => "DAMAGE",
        GateType.Year => "LEVEL",
        GateType.Money => "MONEY",
        GateType.DoubleShoot => "DOUBLE SHOOT",
        GateType.TripleShoot => "TRIPLE SHOOT",
        _ => "",
    };

    /// <summary>The two throw gates change the throw pattern and ignore their value.</summary>
    public static bool ChangesShootType(this GateType type) => type is GateType.DoubleShoot or GateType.TripleShoot;
}
