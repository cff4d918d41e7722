using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Marks a chapter's panel of level buttons; it carries no logic.</summary>
public class ChapterPanelController : Behaviour;
