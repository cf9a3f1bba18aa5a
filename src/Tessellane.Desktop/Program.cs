using Tessellane.Desktop.Art;
using Tessellane.Desktop.Text;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;

var files = new DiskFileSystem("/work/wt/desktop/assets", "/tmp/tessellane-data");
using var ctx = GameContext.Enter(files, new SystemClock(), new SeededRandom(), new ConsoleLogSink());
using var fonts = new FontLibrary();
var text = new TextRenderer(fonts);
if (!ArtLibrary.TryLoad(files, fonts, text, out var art, out string error))
{
    Console.Error.WriteLine(error);
    return 2;
}
using var sheet = ContactSheet.Draw(art!, text);
ContactSheet.Save(sheet, args[1]);
return 0;
