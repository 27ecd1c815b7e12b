using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Random;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Screens.Hud.Widgets;

/// <summary>Shows one of several loading-screen pictures at random, or each in turn.</summary>
public sealed class LoadingScreenSpawner : Component
{
    private readonly RandomSource _random = new(RandomSource.Shared.Range(int.MinValue, int.MaxValue));
    private (int Index, GameObject Instance)? _lastPrefab;

    /// <summary>The picture templates, each carrying a <see cref="LoadingScreenSpawnPrefab"/>.</summary>
    public Template[]? _prefabs { get; set; }

    /// <summary>The picture shown last, or none.</summary>
    public GameObject? CurrentPrefab => _lastPrefab is { Instance: var instance } && instance.IsAlive() ? instance : null;

    /// <summary>Shows a random picture; drawing the one shown keeps it.</summary>
    public void SpawnNext()
    {
        if (_prefabs is not { Length: > 0 } prefabs)
        {
            return;
        }

        var index = _random.Range(0, prefabs.Length - 1);
        if (_lastPrefab is { } last)
        {
            if (last.Index == index && last.Instance.IsAlive())
            {
                last.Instance.SetActive(true);
                return;
            }

            GameObject.Destroy(last.Instance);
            _lastPrefab = null;
        }

        Show(index);
    }

    /// <summary>Shows every picture in order, a second each; resolves a second after the last, which stays.</summary>
    public Promise ShowAll()
    {
        if (_prefabs is not { Length: > 0 } prefabs)
        {
            return Promise.Resolved();
        }

        var chain = Promise.Resolved();
        for (var i = 0; i < prefabs.Length; i++)
        {
            var index = i;
            chain = chain.Then(() =>
            {
                if (_lastPrefab is { Instance: var shown })
                {
                    GameObject.Destroy(shown);
                }

                Show(index);
                return Utils.Wait(1f);
            });
        }

        return chain;
    }

    private void Show(int index) => _lastPrefab = (index, GameObject.Instantiate(_prefabs![index], Transform));
}
