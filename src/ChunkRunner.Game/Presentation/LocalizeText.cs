namespace ChunkRunner.Game.Presentation;

/// <summary>Puts the localized text of its key into the text label on its object when it starts.</summary>
public class LocalizeText : Component
{
    /// <summary>The text key.</summary>
    public string key = "";

    /// <summary>Kept for the scenes that set it; the column always follows the player's language.</summary>
    public int language;

    protected override void OnFirstFrame() => ChangeLanguage();

    /// <summary>Writes the key's text in the player's language into the label.</summary>
    public void ChangeLanguage()
    {
        var label = FindLabel();
        if (label == null)
        {
            Log.Warning(GetType().Name + " on " + Object.Name + " has no label to write " + key + " into.");
            return;
        }
        label.Text = LocalizationSystemLanguage.GetTextFromId(key, LocalizationSystemLanguage.GetLanguage());
    }

    /// <summary>The label this component writes to.</summary>
    protected virtual Label? FindLabel() => GetComponent<Label>();
}
