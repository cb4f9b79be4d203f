namespace Dominoes.Game.Table;

/// <summary>
/// Where a table tile lies: the opening in the centre, then three arms on each side. The left
/// side runs left, up and back right; the right side runs right, down and back left.
/// </summary>
public enum ChainArm
{
    Center,
    Left,
    Up,
    ReverseLeft,
    Right,
    Down,
    ReverseRight,
}

/// <summary>The end of the chain a tile was played on.</summary>
public enum ChainEnd
{
    Middle,
    Left,
    Right,
}
