namespace StatueSiege.Engine.UI;

/// <summary>What fixes a grid's shape: nothing (as many cells as fit), a column count or a row count.</summary>
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }
