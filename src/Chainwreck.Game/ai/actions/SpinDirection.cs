namespace AIBase;

/// <summary>Which way <see cref="ActionSpin"/> turns a car.</summary>
public enum SpinDirection
{
    Random = 0,
    Left = 1,
    Right = 2,
}
