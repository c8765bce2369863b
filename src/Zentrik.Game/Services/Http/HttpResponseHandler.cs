namespace Zentrik.Services.Http;

/// <summary>Gets the response body of a request, on the main thread.</summary>
public delegate void HttpResponseHandler(string response);
