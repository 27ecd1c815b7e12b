using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Server.Static;

namespace Sickbay.Game.Data.Static;

/// <summary>
/// Reads every table file of one group, one file per step, and gives the frame back whenever
/// it has worked for more than <see cref="NEX_TICK_DELTA_TIME"/> seconds.
/// </summary>
public sealed partial class StaticDataParser : StaticDataParser.ITableReader
{
    public const double NEX_TICK_DELTA_TIME = 0.2;
    private const string FallbackLang = StaticDataFileName.LANG_PREFIX + "en";

    private readonly List<FileWithVersion> _files;
    private readonly int _group;
    private readonly IStaticFileSource _source;
    private readonly IStaticDataHost _host;
    private double _startTime;

    public StaticDataParser(IEnumerable<string> fileNames, int group, IStaticFileSource source, IStaticDataHost host)
    {
        _group = group;
        _source = source;
        _host = host;
        _files = fileNames.Select(name => new FileWithVersion { Name = name, Ver = source.GetMax(group, name) }).ToList();
    }

    public IReadOnlyList<FileWithVersion> Files => _files;

    /// <summary>
    /// The parse result. A step that fails (an unreadable record, no "lang_en" when it is needed)
    /// rejects the promise with the logged error, so the start-up chain does not wait for ever.
    /// </summary>
    public Promise<StaticDataResponse> Parse(Action<float>? progress = null)
    {
        _startTime = _host.RealtimeSinceStartup;
        var result = new Promise<StaticDataResponse>();
        var response = new StaticDataResponse();

        var chain = Promise.Resolved();
        for (var i = 0; i < _files.Count; i++)
        {
            var index = i;
            chain = chain
                .Then(() => ReadFile(_files[index].Name, response.Files, this))
                .Then(() => CheckTime(index, _files.Count, progress));
        }

        chain.Then(() =>
            {
                response.Versions = _source.GetMaxFilesVersion(_group);
                response.ModelVersionData = _source.LoadJson<ModelVersionData>(_group, FileResourcesLoader.MODEL_DATA_FILE);
            })
            .Done(() => result.Resolve(response), error =>
            {
                CoreLog.Error($"[StaticDataParser] Parse of group {_group} failed: {error}");
                result.Reject(error);
            });
        return result;
    }

    private Promise CheckTime(int index, int count, Action<float>? progress)
    {
        if (_host.RealtimeSinceStartup - _startTime <= NEX_TICK_DELTA_TIME)
        {
            return Promise.Resolved();
        }

        if (count >= 1)
        {
            progress?.Invoke(index / (float)count);
        }

        return _host.NextFrame().Then(() => { _startTime = _host.RealtimeSinceStartup; });
    }

    /// <summary>Reads a table of the parser's group; a missing one falls back to group 1 with a warning.</summary>
    T? ITableReader.Read<T>(string name) where T : default
    {
        var value = _source.LoadJson<T>(_group, name);
        if (value != null || _group == 1)
        {
            return value;
        }

        CoreLog.Warning($"'{name}' load failed from group {_group}, try load from group 1");
        return _source.LoadJson<T>(1, name);
    }
}
