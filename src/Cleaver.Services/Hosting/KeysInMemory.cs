using System.Xml.Linq;
using Microsoft.AspNetCore.DataProtection.Repositories;

namespace Cleaver.Services.Hosting;

/// <summary>
/// Where data protection keeps its key ring: in this process only. Bearer tokens never use it,
/// but its start-up would otherwise write a key file into the home folder of whoever runs the
/// service (a player, for the service the game embeds).
/// </summary>
internal sealed class KeysInMemory : IXmlRepository
{
    private readonly List<XElement> elements = [];

    public IReadOnlyCollection<XElement> GetAllElements()
    {
        lock (elements)
            return [.. elements.Select(element => new XElement(element))];
    }

    public void StoreElement(XElement element, string friendlyName)
    {
        lock (elements)
            elements.Add(new XElement(element));
    }
}
