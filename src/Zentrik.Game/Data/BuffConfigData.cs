namespace Zentrik.Data;

/// <summary>"Buff.json": a repeated id is allowed and its first row wins.</summary>
public sealed class BuffConfigData : TableData<BuffConfigItem>
{
    protected override string KeyName => "id";
    protected override bool FirstRowWins => true;
}
