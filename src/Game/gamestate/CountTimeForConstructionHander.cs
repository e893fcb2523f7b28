namespace TK42;

/// <summary>Raised at every step of the construction timer, after finished upgrades have been applied.</summary>
public delegate void CountTimeForConstructionHander();
