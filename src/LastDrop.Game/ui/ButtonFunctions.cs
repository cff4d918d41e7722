namespace LastDrop.Game;

/// <summary>One purchase operation of the parts shop, addressed by offer number.</summary>
public delegate void ButtonFunctions();
