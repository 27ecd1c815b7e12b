using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Localization;

namespace Sickbay.Game.UI.Helpers;

/// <summary>
/// Keeps a label on the localized text of its key. Screens are built with the scene, before the start-up chain
/// has loaded the text table, so the label takes its text again whenever a newer table is in place.
/// </summary>
public sealed class LocalizedLabel : Component
{
    public string Key = string.Empty;

    private GameLocalization? _shownTable;
    private int _shownRevision = -1;

    /// <summary>Shows the key's text on <paramref name="label"/> now and follows the table from then on.</summary>
    public static Label Bind(Label label, string key)
    {
        var localized = label.GetComponent<LocalizedLabel>() ?? label.GameObject.AddComponent<LocalizedLabel>();
        localized.Key = key;
        localized._shownTable = null;
        label.Text = Utils.Localize(key);
        localized.Refresh();
        return label;
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var table = CoreHost.Current.Localization;
        if (table is null || table.LocalizationLoaded.IsPending
            || (ReferenceEquals(table, _shownTable) && table.Revision == _shownRevision)
            || GetComponent<Label>() is not { } label)
        {
            return;
        }

        _shownTable = table;
        _shownRevision = table.Revision;
        label.Text = table.Localize(Key);
    }
}
