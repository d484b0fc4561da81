"""Reads what the release check needs from a Mach-O file (thin or universal): each slice's
architecture, its minimum macOS version, and its code signature (identifier, and whether every
page still hashes to what the signature's code directory says)."""
import hashlib
import struct

ARCHES = {0x0100000C: "arm64", 0x01000007: "x64"}
LC_CODE_SIGNATURE, LC_VERSION_MIN_MACOSX, LC_BUILD_VERSION = 0x1D, 0x24, 0x32
CSMAGIC_EMBEDDED_SIGNATURE, CSMAGIC_CODEDIRECTORY, CSMAGIC_REQUIREMENTS = 0xFADE0CC0, 0xFADE0C02, 0xFADE0C01
HASHES = {1: hashlib.sha1, 2: hashlib.sha256}


def is_macho(data):
    return data[:4] in (b"\xcf\xfa\xed\xfe", b"\xca\xfe\xba\xbe")


def slices(data):
    """(offset, bytes) of each thin slice."""
    if data[:4] == b"\xca\xfe\xba\xbe":
        count = struct.unpack_from(">I", data, 4)[0]
        for i in range(count):
            _, _, offset, size, _ = struct.unpack_from(">iiIII", data, 8 + 20 * i)
            yield data[offset:offset + size]
    else:
        yield data


def version(packed):
    return f"{packed >> 16}.{(packed >> 8) & 0xFF}"


def describe(thin):
    """{'arch', 'minos', 'signature': None | {'identifier', 'valid', 'problem'}} of a thin 64-bit slice."""
    magic, cpu = struct.unpack_from("<Ii", thin)
    if magic != 0xFEEDFACF:
        raise ValueError("not a 64-bit Mach-O slice")
    ncmds = struct.unpack_from("<I", thin, 16)[0]
    at, minos, signature = 32, None, None
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", thin, at)
        if cmd == LC_BUILD_VERSION:
            minos = version(struct.unpack_from("<I", thin, at + 12)[0])
        elif cmd == LC_VERSION_MIN_MACOSX:
            minos = version(struct.unpack_from("<I", thin, at + 8)[0])
        elif cmd == LC_CODE_SIGNATURE:
            dataoff, datasize = struct.unpack_from("<II", thin, at + 8)
            signature = verify(thin, dataoff, datasize)
        at += size
    return {"arch": ARCHES.get(cpu, hex(cpu)), "minos": minos, "signature": signature}


def verify(thin, dataoff, datasize):
    blob = thin[dataoff:dataoff + datasize]
    magic, _, count = struct.unpack_from(">III", blob)
    if magic != CSMAGIC_EMBEDDED_SIGNATURE:
        return {"identifier": None, "valid": False, "problem": "no embedded signature blob"}
    blobs = {}
    for i in range(count):
        kind, offset = struct.unpack_from(">II", blob, 12 + 8 * i)
        blobs[kind] = offset
    if 0 not in blobs:
        return {"identifier": None, "valid": False, "problem": "no code directory"}
    cd = blob[blobs[0]:]
    magic, length, _, _, hash_offset, ident_offset, n_special, n_code, code_limit, hash_size, hash_type, _, page_log = \
        struct.unpack_from(">IIIIIIIIIBBBB", cd)
    if magic != CSMAGIC_CODEDIRECTORY:
        return {"identifier": None, "valid": False, "problem": "bad code directory"}
    identifier = cd[ident_offset:cd.index(b"\0", ident_offset)].decode()
    make = HASHES.get(hash_type)
    if make is None:
        return {"identifier": identifier, "valid": False, "problem": f"unknown hash type {hash_type}"}
    page = 1 << page_log if page_log else code_limit
    for i in range(n_code):
        start = i * page
        want = cd[hash_offset + i * hash_size:hash_offset + (i + 1) * hash_size]
        if make(thin[start:min(start + page, code_limit)]).digest()[:hash_size] != want:
            return {"identifier": identifier, "valid": False, "problem": f"page {i} does not match its hash"}
    # Special slot -2: the requirements blob, when the signature carries one.
    if n_special >= 2 and 2 in blobs:
        req = blob[blobs[2]:]
        rlen = struct.unpack_from(">I", req, 4)[0]
        want = cd[hash_offset - 2 * hash_size:hash_offset - hash_size]
        if want != b"\0" * hash_size and make(req[:rlen]).digest()[:hash_size] != want:
            return {"identifier": identifier, "valid": False, "problem": "the requirements do not match their hash"}
    return {"identifier": identifier, "valid": True, "problem": None}


def version_tuple(text):
    return tuple(int(p) for p in text.split("."))
