namespace OrvantaSDK;

/// <summary>One entry of the remote-configuration table.</summary>
public sealed class RemoteConfigData
{
    public enum DATA_TYPE { NUMBER = 0, BOOLEAN = 1, STRING = 2 }

    public string VariableName = "";
    public DATA_TYPE Type;
    public string DefaultValue = "";
}
