namespace Kavunar.UI.Hokm.Model;

/// <summary>How a hand was won.</summary>
public enum HokmHandResult
{
    /// <summary>The losers took a trick.</summary>
    Normal,

    /// <summary>The hakem's team won and the other took no trick.</summary>
    Koot,

    /// <summary>The hakem's team lost without taking a trick.</summary>
    Parkoot,

    /// <summary>All thirteen tricks. A hand stops at the seventh, so none ends this way.</summary>
    Bam,
}
