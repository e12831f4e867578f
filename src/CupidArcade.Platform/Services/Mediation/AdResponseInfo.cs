namespace CupidArcade.Platform.Services;

/// <summary>What the app-open SDK tells about a loaded ad: its response id and the adapter that loaded it.</summary>
/// <param name="ResponseId">Id of the ad response.</param>
/// <param name="AdSourceName">Name of the loaded adapter's ad source (the network).</param>
/// <param name="AdSourceId">Id of the loaded adapter's ad source.</param>
/// <param name="AdapterClassName">The adapter that loaded the ad.</param>
public sealed record AdResponseInfo(string ResponseId, string AdSourceName, string AdSourceId, string AdapterClassName)
{
    public override string ToString() => $"{{ResponseId: {ResponseId}, AdSource: {AdSourceName} ({AdSourceId}), Adapter: {AdapterClassName}}}";
}
