#!/usr/bin/env python3
"""A catalogue of many games with large icons, served on 127.0.0.1 only, for measuring how much
memory the game's promotion panel costs. Every icon address answers with the same PNG.

usage: server.py PORT [GAMES] [ICON_SIZE]
ICON_SIZE "bomb" serves instead a one-megabyte icon whose header says 64 x 64 and whose pixel data
inflates to a gigabyte, to check that decoding stays bounded by the header.
"""
import http.server
import json
import socketserver
import struct
import sys
import zlib

port = int(sys.argv[1])
games = int(sys.argv[2]) if len(sys.argv) > 2 else 2500
bomb = len(sys.argv) > 3 and sys.argv[3] == "bomb"
size = 64 if bomb else int(sys.argv[3]) if len(sys.argv) > 3 else 2048


def png(width, height):
    # A soft diagonal gradient: compresses well below the 4 MiB body limit at 2048 x 2048.
    rows = bytearray()
    for y in range(height):
        rows.append(0)
        line = bytearray(width * 4)
        for x in range(width):
            v = ((x + y) * 255 // (width + height)) & 0xFF
            line[x * 4:x * 4 + 4] = bytes((v, 255 - v, 160, 255))
        rows += line
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b""))


def inflate_bomb(width, height, inflated=1 << 30):
    z = zlib.compressobj(9)
    zeros = bytes(1 << 20)
    data = b"".join(z.compress(zeros) for _ in range(inflated >> 20)) + z.flush()
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", data) + chunk(b"IEND", b""))


icon = inflate_bomb(size, size) if bomb else png(size, size)
catalogue = None


class Handler(http.server.BaseHTTPRequestHandler):
    protocol_version = "HTTP/1.1"
    active = 0
    peak = 0

    def do_GET(self):
        if self.path == "/catalogue.json":
            body, kind = catalogue, "application/json"
        elif self.path.startswith("/icons/"):
            body, kind = icon, "image/png"
        else:
            self.send_error(404)
            return
        self.send_response(200)
        self.send_header("Content-Type", kind)
        self.send_header("Content-Length", str(len(body)))
        self.end_headers()
        self.wfile.write(body)

    def log_message(self, *args):
        pass


class Server(socketserver.ThreadingMixIn, http.server.HTTPServer):
    daemon_threads = True
    allow_reuse_address = True


catalogue = json.dumps({"games": [
    {"name": f"Game {i}", "icon": f"http://127.0.0.1:{port}/icons/{i}.png", "bundleId": f"org.example.g{i}", "storeId": f"org.example.g{i}"}
    for i in range(games)]}).encode()
print(f"icon {len(icon)} bytes, catalogue {len(catalogue)} bytes", flush=True)
Server(("127.0.0.1", port), Handler).serve_forever()
