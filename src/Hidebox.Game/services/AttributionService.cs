using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>The attribution service's anchor object: starts the service with the id, key and conversion switch.</summary>
public sealed class AttributionService : Engine.Behaviour
{
    private string _appId = "";
    private string _devKey = "";
    private bool _getConversionData;

    /// <summary>Given by the start-up right after the component is made; the service starts on its first frame.</summary>
    public void Configure(string appId, string devKey, bool getConversionData)
    {
        _appId = appId;
        _devKey = devKey;
        _getConversionData = getConversionData;
    }

    public override void Start() =>
        ApplicationStart.Platform?.Attribution.InitSdk(_devKey, _appId, _getConversionData);
}
