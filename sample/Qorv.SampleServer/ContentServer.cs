using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.FileProviders;

namespace Qorv.SampleServer;

/// <summary>
/// Serves a packed content folder over HTTP on loopback, where the client's update looks for it:
/// "/cdn/android/StreamingAssets/" + the file's path.
/// </summary>
public static class ContentServer
{
    public const int DefaultPort = 8480;

    /// <summary>The URL prefix under which the folder's files are found.</summary>
    public const string Prefix = "/cdn/android/StreamingAssets";

    /// <summary>
    /// Starts serving, and returns the running server, which stops when disposed. With a rate, each response's body
    /// goes out at that many bytes a second.
    /// </summary>
    public static async Task<WebApplication> StartAsync(string folder, int port, CancellationToken cancel = default,
        int? bytesPerSecond = null)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls($"http://127.0.0.1:{port}");
        var app = builder.Build();
        if (bytesPerSecond is > 0 and var rate)
        {
            app.Use(async (context, next) =>
            {
                context.Response.Body = new PacedStream(context.Response.Body, rate);
                await next(context);
            });
        }

        var types = new FileExtensionContentTypeProvider();
        types.Mappings[".vorta3d"] = "application/octet-stream";
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(folder),
            RequestPath = Prefix,
            ContentTypeProvider = types,
            ServeUnknownFileTypes = true,
        });
        await app.StartAsync(cancel);
        Console.Out.WriteLine($"content server: {folder} at http://127.0.0.1:{port}{Prefix}/");
        return app;
    }

    public static async Task RunAsync(string folder, int port, CancellationToken cancel, int? bytesPerSecond = null)
    {
        await using var app = await StartAsync(folder, port, cancel, bytesPerSecond);
        await app.WaitForShutdownAsync(cancel);
    }
}
