/*
 * Distinguishes GET from POST requests; a default-initialised value is None, not GET.
 */
namespace Zentrik.Services.Http;

public enum MethodType
{
    None = 0,
    GET = 1,
    POST = 2,
}
