namespace AIBase;

/// <summary>How <see cref="DetectTargetWithinDistance"/> compares the target's distance with its own.</summary>
public enum OperatorEnum
{
    Equals = 0,
    Smaller = 1,
    Bigger = 2,
}
