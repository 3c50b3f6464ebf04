namespace ChunkRunner.Engine.Controls;

/// <summary>The keys the game listens to; hosts map their own keys onto these.</summary>
public enum Key
{
    /// <summary>Back or pause (Escape).</summary>
    Back,
    /// <summary>Submit: presses the focused button, ends typing in a text field (Enter).</summary>
    Submit,
    Left,
    Right,
    Up,
    Down,
    Backspace,
    Delete,
    Home,
    End,
    /// <summary>The letter I outside a text field (the developers' invincibility toggle).</summary>
    I,
    /// <summary>Uses the power-up the runner holds (the bound key or pad button).</summary>
    UsePowerup,
}
