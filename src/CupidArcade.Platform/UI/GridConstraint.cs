namespace CupidArcade.Platform.UI;

/// <summary>What fixes a grid's shape: the width (Flexible), a column count or a row count.</summary>
public enum GridConstraint : byte { Flexible, FixedColumnCount, FixedRowCount }
