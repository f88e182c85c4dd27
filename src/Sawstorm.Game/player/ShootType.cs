/// <summary>The throw pattern: gates change it.</summary>
public enum ShootType
{
    /// <summary>One saw from the rack.</summary>
    Single = 0,

    /// <summary>Two saws in a V.</summary>
    Double = 1,

    /// <summary>One straight saw and the two of the V.</summary>
    Triple = 2,
}
