using Sawstorm.Engine.Assets;

namespace QuarnFramework.Variables;

/// <summary>A named asset that holds one value, read from its file and changed at run time by whoever holds it.</summary>
public abstract class SharedVariable<T> : DataAsset
{
    public T Value = default!;
}

public sealed class IntVariable : SharedVariable<int>
{
}

public sealed class FloatVariable : SharedVariable<float>
{
}
