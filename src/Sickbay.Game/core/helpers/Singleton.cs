using Sickbay.Engine;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Scenes;

namespace Sickbay.Game.Core.Helpers;

/// <summary>Base of scene behaviours that exist exactly once and survive scene changes.</summary>
/// <typeparam name="T">The concrete subclass.</typeparam>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static readonly object _lock = new();
    private static T? _instance;

    /// <summary>The stored instance; null before <see cref="Create"/>. It never creates one.</summary>
    public static T? Instance => _instance;

    /// <summary>Finds the scene's instance or creates one on a new object kept across scenes.</summary>
    public static T Create()
    {
        lock (_lock)
        {
            if (_instance.IsAlive() && _instance.GameObject.Scene == Scene.Active)
            {
                return _instance;
            }

            var found = GameObject.FindObjectsOfType<T>();
            _instance = found.FirstOrDefault();
            if (found.Length > 1)
            {
                EngineLog.Error("Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
            }
            else if (_instance is null)
            {
                var holder = new GameObject("(singleton) " + typeof(T).FullName);
                _instance = holder.AddComponent<T>();
                holder.KeepAcrossScenes();
                EngineLog.Info($"[Singleton] An instance of {typeof(T)} is needed in the scene, so '{holder.Name}' was created to survive scene loads.");
            }
            else
            {
                EngineLog.Info("Using instance already created: " + _instance.GameObject.Name);
            }

            return _instance!;
        }
    }
}
