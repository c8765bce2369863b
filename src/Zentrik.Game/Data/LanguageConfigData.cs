/*
 * Names "id" as the key member that error texts quote.
 */
namespace Zentrik.Data;

/// <summary>"Language.json".</summary>
public sealed class LanguageConfigData : TableData<LanguageConfigItem>
{
    protected override string KeyName => "id";
}
