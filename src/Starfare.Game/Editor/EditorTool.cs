namespace Starfare.Game.Editor;

/// <summary>What a click on the board does in the editor.</summary>
public enum EditorTool
{
    /// <summary>Selects a site and drags it; a drag on empty space moves the view.</summary>
    Select,

    /// <summary>Places a planet on empty space.</summary>
    Planet,

    /// <summary>A drag from site to site joins them, or cuts the line that joins them.</summary>
    Line,

    /// <summary>Removes the site, line or scenery clicked.</summary>
    Delete,

    /// <summary>Clicks on lines lay a saucer's patrol; Enter or a click on empty space ends it.</summary>
    Saucer,

    /// <summary>Places a sun.</summary>
    Sun,

    /// <summary>Places an asteroid.</summary>
    Asteroid,
}
