using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.UI.Icons;

namespace Sickbay.Game.Screens.Hud.Widgets;

/// <summary>A picture of <see cref="LoadingScreenSpawnPrefab"/> loaded from an asset path.</summary>
public sealed record SpawnPrefabLoadFromResourses(Image Image, string Path);

/// <summary>One loading-screen picture: a localized title and images loaded from the assets.</summary>
public sealed class LoadingScreenSpawnPrefab : Component
{
    public Label? _titleText { get; set; }

    public string? _titleKey { get; set; }

    public SpawnPrefabLoadFromResourses[] _fromResourses { get; set; } = [];

    protected override void Awake()
    {
        if (_titleText is not null && _titleKey is not null)
        {
            _titleText.Text = Utils.Localize(_titleKey);
        }

        foreach (var entry in _fromResourses)
        {
            IconPlacer.LoadFromAssets(entry.Image, entry.Path, preserveAspect: true, hideIfNull: true, needCache: false);
        }
    }
}
