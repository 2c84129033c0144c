namespace Boltfall.UI;

/// <summary>One entry of the panel list: a panel type by its exact member name and where its template is.</summary>
public sealed class UIPanelInfo
{
    /// <summary>The name of a <see cref="UIPanelType"/> member, spelled exactly.</summary>
    public string panelTypeString = "";

    /// <summary>The resource path of the panel's template.</summary>
    public string path = "";

    /// <summary>Read from <see cref="panelTypeString"/> once the entry has been read.</summary>
    public UIPanelType panelType;

    /// <summary>
    /// Sets <see cref="panelType"/> from <see cref="panelTypeString"/>. Only an exact, case-sensitive
    /// member name counts: numbers, other cases and comma lists are refused.
    /// </summary>
    /// <exception cref="InvalidDataException">The text names no member.</exception>
    public void OnAfterDeserialize()
    {
        // Enum.TryParse would also take "3", "main" or "Main, Level".
        foreach (var name in Enum.GetNames<UIPanelType>())
        {
            if (string.Equals(name, panelTypeString, StringComparison.Ordinal))
            {
                panelType = Enum.Parse<UIPanelType>(name);
                return;
            }
        }

        throw new InvalidDataException($"The panel list names no panel type \"{panelTypeString}\".");
    }

    /// <summary>Nothing to prepare before writing.</summary>
    public void OnBeforeSerialize()
    {
    }
}
