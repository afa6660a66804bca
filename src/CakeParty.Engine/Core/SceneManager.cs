using Microsoft.Extensions.Logging;

namespace CakeParty.Engine.Core;

/// <summary>
/// The build list and the loaded scenes. A load replaces the active scene at the start of the next
/// frame; objects marked to survive loads live in their own scene and are never unloaded.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<SceneDefinition> _buildList = [];
    private readonly List<SceneLoadOperation> _asyncLoads = [];
    private int _pendingLoad = -1;

    internal SceneManager(World world)
    {
        _world = world;
        ActiveScene = new Scene("Startup", -1);
        PersistentScene = new Scene("DontDestroyOnLoad", -1);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the roots that survive scene loads.</summary>
    public Scene PersistentScene { get; }

    public IReadOnlyList<SceneDefinition> BuildList => _buildList;

    public event Action<Scene>? SceneLoaded;

    public void Add(SceneDefinition scene) => _buildList.Add(scene);

    public int IndexOf(string name) => _buildList.FindIndex(s => s.Name == name);

    /// <summary>Requests a load; it happens at the start of the next frame.</summary>
    public void LoadScene(int buildIndex)
    {
        CheckIndex(buildIndex);
        _pendingLoad = buildIndex;
    }

    public void LoadScene(string name) => LoadScene(IndexOfOrThrow(name));

    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        CheckIndex(buildIndex);
        var op = new SceneLoadOperation(buildIndex);
        _asyncLoads.Add(op);
        return op;
    }

    /// <summary>Loads at once; for hosts and tests setting up the first scene outside a frame.</summary>
    public Scene LoadSceneNow(int buildIndex)
    {
        CheckIndex(buildIndex);
        _pendingLoad = -1;
        return Apply(buildIndex);
    }

    public Scene LoadSceneNow(string name) => LoadSceneNow(IndexOfOrThrow(name));

    public void DontDestroyOnLoad(GameObject gameObject)
    {
        if (gameObject.Transform.Parent is not null)
        {
            _world.Logger.LogWarning("DontDestroyOnLoad only works for root objects; '{Name}' has a parent.", gameObject.Name);
            return;
        }

        gameObject.MoveToScene(PersistentScene);
    }

    /// <summary>Runs at the start of a frame: finishes async loads and applies a requested load.</summary>
    internal void ProcessPendingLoads()
    {
        for (int i = 0; i < _asyncLoads.Count; i++)
        {
            var op = _asyncLoads[i];
            if (op.Progress < 0.9f)
            {
                op.Progress = 0.9f;
            }
            else if (op.AllowSceneActivation)
            {
                _asyncLoads.RemoveAt(i--);
                Apply(op.BuildIndex);
                op.Complete();
            }
        }

        if (_pendingLoad >= 0)
        {
            int index = _pendingLoad;
            _pendingLoad = -1;
            Apply(index);
        }
    }

    private Scene Apply(int buildIndex)
    {
        var old = ActiveScene;
        for (int i = old.RootList.Count - 1; i >= 0; i--)
        {
            _world.DestroyNow(old.RootList[i]);
        }

        var definition = _buildList[buildIndex];
        var scene = new Scene(definition.Name, buildIndex);
        ActiveScene = scene;
        _world.BeginConstruction();
        try
        {
            definition.Build(_world);
        }
        finally
        {
            _world.EndConstruction();
        }

        SceneLoaded?.Invoke(scene);
        return scene;
    }

    private void CheckIndex(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex),
                $"Scene {buildIndex} is not in the build list ({_buildList.Count} scenes).");
        }
    }

    private int IndexOfOrThrow(string name)
    {
        int index = IndexOf(name);
        return index >= 0 ? index : throw new ArgumentException($"No scene named '{name}' in the build list.", nameof(name));
    }

}
